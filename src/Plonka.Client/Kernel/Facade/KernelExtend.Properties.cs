namespace QV;

// Bound properties by their Prop member, through the kernel and on an object.
public static partial class KernelExtend
{
    extension(IKernel kernel)
    {
        /// <summary>Binds the member's name at the member's value.</summary>
        public bool BindPropIndex(Prop prop) => kernel.BindPropIndex(prop.ToString(), (int)prop);

        public bool HasProp(ObjectID id, Prop prop) => kernel.HasProp(id, (int)prop);

        public bool GetBool(ObjectID id, Prop prop) => kernel.GetBool(id, (int)prop);

        public int GetInt(ObjectID id, Prop prop) => kernel.GetInt(id, (int)prop);

        public long GetInt64(ObjectID id, Prop prop) => kernel.GetInt64(id, (int)prop);

        public float GetFloat(ObjectID id, Prop prop) => kernel.GetFloat(id, (int)prop);

        public double GetDouble(ObjectID id, Prop prop) => kernel.GetDouble(id, (int)prop);

        public string GetString(ObjectID id, Prop prop) => kernel.GetString(id, (int)prop);

        public ObjectID GetObjectID(ObjectID id, Prop prop) => kernel.GetObjectID(id, (int)prop);

        public byte[]? GetBinary(ObjectID id, Prop prop) => kernel.GetBinary(id, (int)prop);

        public object? GetUserData(ObjectID id, Prop prop) => kernel.GetUserData(id, (int)prop);

        public T? GetUserData<T>(ObjectID id, Prop prop)
            where T : class => kernel.GetUserData<T>(id, (int)prop);

        public bool SetProp(ObjectID id, Prop prop, Var value) => kernel.SetProp(id, (int)prop, value);

        public bool SetBool(ObjectID id, Prop prop, bool value) => kernel.SetBool(id, (int)prop, value);

        public bool SetInt(ObjectID id, Prop prop, int value) => kernel.SetInt(id, (int)prop, value);

        public bool SetInt64(ObjectID id, Prop prop, long value) => kernel.SetInt64(id, (int)prop, value);

        public bool SetFloat(ObjectID id, Prop prop, float value) => kernel.SetFloat(id, (int)prop, value);

        public bool SetDouble(ObjectID id, Prop prop, double value) => kernel.SetDouble(id, (int)prop, value);

        public bool SetString(ObjectID id, Prop prop, string value) => kernel.SetString(id, (int)prop, value);

        public bool SetObjectID(ObjectID id, Prop prop, ObjectID value) => kernel.SetObjectID(id, (int)prop, value);

        public bool SetBinary(ObjectID id, Prop prop, byte[]? value) => kernel.SetBinary(id, (int)prop, value);

        public bool SetUserData(ObjectID id, Prop prop, object? value) => kernel.SetUserData(id, (int)prop, value);
    }

    extension(IGameObject obj)
    {
        public bool HasProp(Prop prop) => obj.HasProp((int)prop);

        public bool GetBool(Prop prop) => obj.GetBool((int)prop);

        public int GetInt(Prop prop) => obj.GetInt((int)prop);

        public long GetInt64(Prop prop) => obj.GetInt64((int)prop);

        public float GetFloat(Prop prop) => obj.GetFloat((int)prop);

        public double GetDouble(Prop prop) => obj.GetDouble((int)prop);

        public string GetString(Prop prop) => obj.GetString((int)prop);

        public ObjectID GetObjectID(Prop prop) => obj.GetObjectID((int)prop);

        public byte[]? GetBinary(Prop prop) => obj.GetBinary((int)prop);

        public object? GetUserData(Prop prop) => obj.GetUserData((int)prop);

        public bool SetProp(Prop prop, Var value) => obj.SetProp((int)prop, value);

        public bool SetBool(Prop prop, bool value) => obj.SetBool((int)prop, value);

        public bool SetInt(Prop prop, int value) => obj.SetInt((int)prop, value);

        public bool SetInt64(Prop prop, long value) => obj.SetInt64((int)prop, value);

        public bool SetFloat(Prop prop, float value) => obj.SetFloat((int)prop, value);

        public bool SetDouble(Prop prop, double value) => obj.SetDouble((int)prop, value);

        public bool SetString(Prop prop, string value) => obj.SetString((int)prop, value);

        public bool SetObjectID(Prop prop, ObjectID value) => obj.SetObjectID((int)prop, value);

        public bool SetBinary(Prop prop, byte[]? value) => obj.SetBinary((int)prop, value);

        public bool SetUserData(Prop prop, object? value) => obj.SetUserData((int)prop, value);
    }
}
