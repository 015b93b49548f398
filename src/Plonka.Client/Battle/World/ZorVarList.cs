using Plonka.Battle;
using static Plonka.Battle.ZorImport;

namespace KalderEngine;

/// <summary>An argument list of the battle simulation. It rounds floats and vectors to 16.16 fixed point.</summary>
/// <param name="implement">A list of the simulation's, which is valid only during the call that delivered it.</param>
public sealed class ZorVarList(SimList implement)
{
    public ZorVarList()
        : this(VarList_New()) { }

    internal SimList implement { get; } = implement;

    public int GetCount() => VarList_GetCount(implement);

    public ZorVarType GetType(int index) => VarList_GetType(implement, index);

    public ZorVarList AddInt(int value)
    {
        VarList_AddInt(implement, value);
        return this;
    }

    public ZorVarList AddFloat(float value)
    {
        VarList_AddFloat(implement, value);
        return this;
    }

    public ZorVarList AddString(string? value)
    {
        VarList_AddString(implement, value);
        return this;
    }

    public ZorVarList AddObject(ObjectID value)
    {
        VarList_AddObjectID(implement, value);
        return this;
    }

    public ZorVarList AddVector(Vector3D value)
    {
        VarList_AddVector(implement, value);
        return this;
    }

    public int GetInt(int index) => VarList_GetInt(implement, index);

    public long GetInt64(int index) => VarList_GetInt64(implement, index);

    public float GetFloat(int index) => VarList_GetFloat(implement, index);

    public string GetString(int index) => VarList_GetString(implement, index);

    public ObjectID GetObject(int index) => VarList_GetObjectID(implement, index);

    public Vector3D GetVector(int index) => VarList_GetVector(implement, index);
}
