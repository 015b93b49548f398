namespace KalderEngine;

public sealed partial class Kernel
{
    private const int MaxBindIndex = 254;

    public bool HasProp(ObjectID id, string name) => Lookup(id)?.HasProp(name) ?? false;

    public bool HasProp(ObjectID id, int bindIndex) => Lookup(id)?.HasProp(bindIndex) ?? false;

    public VarType GetType(ObjectID id, string name) => Lookup(id)?.GetType(name) ?? VarType.None;

    public bool GetPropList(ObjectID id, VarList? result) => Lookup(id)?.GetPropList(result) ?? false;

    public string GetPropListSerialized(ObjectID id, IVarList? propList, char separator1, char separator2)
    {
        Debugger.Assert(propList is not null, "propList != null");
        Debugger.Assert(separator1 != separator2, "separator1 != separator2");
        return Lookup(id) is { } obj ? PropListText.Write(obj, propList ?? VarList.empty, separator1, separator2) : "";
    }

    public bool SetPropListSerialized(ObjectID id, string? text, char separator1, char separator2)
    {
        Debugger.Assert(separator1 != separator2, "separator1 != separator2");
        if (Lookup(id) is not { } obj)
            return false;

        PropListText.Apply(obj, text ?? "", separator1, separator2);
        return true;
    }

    public bool BindPropIndex(string name, int index)
    {
        if (!IsInModuleStage())
            return false;
        if (index is < 0 or > MaxBindIndex)
            return Refuse("index is overflowed, can only valued in range[0, 255].");

        var names = m_GameWorld.serverData.bindedProps;
        while (names.count <= index)
            names.Add("");
        if (names[index].Length > 0)
            return Refuse($"index {index} has binded to {names[index]}.");

        names[index] = name;
        return true;
    }

    public bool GetBool(ObjectID id, string name) => Lookup(id)?.GetBool(name) ?? false;

    public int GetInt(ObjectID id, string name) => Lookup(id)?.GetInt(name) ?? 0;

    public long GetInt64(ObjectID id, string name) => Lookup(id)?.GetInt64(name) ?? 0;

    public float GetFloat(ObjectID id, string name) => Lookup(id)?.GetFloat(name) ?? 0;

    public double GetDouble(ObjectID id, string name) => Lookup(id)?.GetDouble(name) ?? 0;

    public string GetString(ObjectID id, string name) => Lookup(id)?.GetString(name) ?? "";

    public ObjectID GetObjectID(ObjectID id, string name) => Lookup(id)?.GetObjectID(name) ?? ObjectID.zero;

    public byte[]? GetBinary(ObjectID id, string name) => Lookup(id)?.GetBinary(name);

    public T? GetUserData<T>(ObjectID id, string name)
        where T : class => GetUserData(id, name) as T;

    public object? GetUserData(ObjectID id, string name) => Lookup(id)?.GetUserData(name);

    public bool GetBool(ObjectID id, int bindIndex) => Lookup(id)?.GetBool(bindIndex) ?? false;

    public int GetInt(ObjectID id, int bindIndex) => Lookup(id)?.GetInt(bindIndex) ?? 0;

    public long GetInt64(ObjectID id, int bindIndex) => Lookup(id)?.GetInt64(bindIndex) ?? 0;

    public float GetFloat(ObjectID id, int bindIndex) => Lookup(id)?.GetFloat(bindIndex) ?? 0;

    public double GetDouble(ObjectID id, int bindIndex) => Lookup(id)?.GetDouble(bindIndex) ?? 0;

    public string GetString(ObjectID id, int bindIndex) => Lookup(id)?.GetString(bindIndex) ?? "";

    public ObjectID GetObjectID(ObjectID id, int bindIndex) => Lookup(id)?.GetObjectID(bindIndex) ?? ObjectID.zero;

    public byte[]? GetBinary(ObjectID id, int bindIndex) => Lookup(id)?.GetBinary(bindIndex);

    public T? GetUserData<T>(ObjectID id, int bindIndex)
        where T : class => GetUserData(id, bindIndex) as T;

    public object? GetUserData(ObjectID id, int bindIndex) => Lookup(id)?.GetUserData(bindIndex);

    public bool SetProp(ObjectID id, string name, Var value) => Lookup(id)?.SetProp(name, value) ?? false;

    // By name, a typed set succeeds whenever the object exists.
    public bool SetBool(ObjectID id, string name, bool value) => Lookup(id)?.SetBool(name, value) is not null;

    public bool SetInt(ObjectID id, string name, int value) => Lookup(id)?.SetInt(name, value) is not null;

    public bool SetInt64(ObjectID id, string name, long value) => Lookup(id)?.SetInt64(name, value) is not null;

    public bool SetFloat(ObjectID id, string name, float value) => Lookup(id)?.SetFloat(name, value) is not null;

    public bool SetDouble(ObjectID id, string name, double value) => Lookup(id)?.SetDouble(name, value) is not null;

    public bool SetString(ObjectID id, string name, string value) => Lookup(id)?.SetString(name, value) is not null;

    public bool SetObjectID(ObjectID id, string name, ObjectID value) =>
        Lookup(id)?.SetObjectID(name, value) is not null;

    public bool SetBinary(ObjectID id, string name, byte[]? value) => Lookup(id)?.SetBinary(name, value) is not null;

    public bool SetUserData(ObjectID id, string name, object? value) =>
        Lookup(id)?.SetUserData(name, value) is not null;

    public bool SetProp(ObjectID id, int bindIndex, Var value) => Lookup(id)?.SetProp(bindIndex, value) ?? false;

    public bool SetBool(ObjectID id, int bindIndex, bool value) => Lookup(id)?.SetBool(bindIndex, value) ?? false;

    public bool SetInt(ObjectID id, int bindIndex, int value) => Lookup(id)?.SetInt(bindIndex, value) ?? false;

    public bool SetInt64(ObjectID id, int bindIndex, long value) => Lookup(id)?.SetInt64(bindIndex, value) ?? false;

    public bool SetFloat(ObjectID id, int bindIndex, float value) => Lookup(id)?.SetFloat(bindIndex, value) ?? false;

    public bool SetDouble(ObjectID id, int bindIndex, double value) => Lookup(id)?.SetDouble(bindIndex, value) ?? false;

    public bool SetString(ObjectID id, int bindIndex, string value) => Lookup(id)?.SetString(bindIndex, value) ?? false;

    public bool SetObjectID(ObjectID id, int bindIndex, ObjectID value) =>
        Lookup(id)?.SetObjectID(bindIndex, value) ?? false;

    public bool SetBinary(ObjectID id, int bindIndex, byte[]? value) =>
        Lookup(id)?.SetBinary(bindIndex, value) ?? false;

    public bool SetUserData(ObjectID id, int bindIndex, object? value) =>
        Lookup(id)?.SetUserData(bindIndex, value) ?? false;
}
