namespace QV;

// The battle kernel's operations, by the battle's enumerations.
public static partial class KernelExtend
{
    extension(IZorKernel kernel)
    {
        public bool AddCommandHook(
            string className,
            ZorCommandID commandID,
            ZorLogicEventCallBack func,
            int prior = 0
        ) => kernel.AddCommandHook(className, (int)commandID, func, prior);

        public bool AddCustomHook(string className, ZorCustomID customID, ZorLogicEventCallBack func, int prior = 0) =>
            kernel.AddCustomHook(className, (int)customID, func, prior);

        public void Custom(ZorCustomID customID, ZorVarList args) => kernel.Custom((int)customID, args);

        public int GetPropType(ObjectID obj, ZorProp propID) => kernel.GetPropType(obj, (int)propID);

        public int GetInt(ObjectID obj, ZorProp propID) => kernel.GetInt(obj, (int)propID);

        public float GetFloat(ObjectID obj, ZorProp propID) => kernel.GetFloat(obj, (int)propID);

        public long GetInt64(ObjectID obj, ZorProp propID) => kernel.GetInt64(obj, (int)propID);

        public string GetString(ObjectID obj, ZorProp propID) => kernel.GetString(obj, (int)propID);

        public ObjectID GetObjectID(ObjectID obj, ZorProp propID) => kernel.GetObjectID(obj, (int)propID);

        public Vector3D GetVector(ObjectID obj, ZorProp propID) => kernel.GetVector(obj, (int)propID);

        public ZorRecord? GetRecord(ObjectID obj, ZorRec recordID) => kernel.GetRecord(obj, (int)recordID);

        public bool AddPropHook(ObjectID obj, ZorProp propID, string funcName) =>
            kernel.AddPropHook(obj, (int)propID, funcName);

        public bool RemovePropHook(ObjectID obj, ZorProp propID, string funcName) =>
            kernel.RemovePropHook(obj, (int)propID, funcName);

        public bool FindPropHook(ObjectID obj, ZorProp propID, string funcName) =>
            kernel.FindPropHook(obj, (int)propID, funcName);

        public bool AddRecHook(ObjectID obj, ZorRec recordID, string funcName) =>
            kernel.AddRecHook(obj, (int)recordID, funcName);

        public bool RemoveRecHook(ObjectID obj, ZorRec recordID, string funcName) =>
            kernel.RemoveRecHook(obj, (int)recordID, funcName);

        public bool FindRecHook(ObjectID obj, ZorRec recordID, string funcName) =>
            kernel.FindRecHook(obj, (int)recordID, funcName);
    }
}
