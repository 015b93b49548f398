namespace KalderEngine;

/// <summary>
/// A replicated object: named properties, records and a place in the object tree. Objects are pooled, so keep the
/// <see cref="objectID"/> across frames, never the object.
/// </summary>
/// <remarks>
/// Typed reads never convert: a missing property, or one of another type, reads as the type's default. A set that
/// equals the current typed reading stores nothing and runs no hook. A bound index is one given to
/// <c>IKernel.BindPropIndex</c>; it spares the lookup by name.
/// </remarks>
public interface IGameObject
{
    ObjectID objectID { get; }
    IGameObject? parent { get; }

    /// <summary>The engine-side twin that shows the object.</summary>
    ILocalGameObject? localObject { get; }

    /// <summary>The name of the object's logic class.</summary>
    string script { get; }
    bool isLocalCreated { get; }

    /// <summary>The most children that a container holds; 0 for a plain parent.</summary>
    int capacity { get; }
    int childCount { get; }

    /// <summary>The object's slot in its parent, counted from 1; 0 without a parent.</summary>
    int containerPos { get; }

    IGameObject? GetChildInContainer(int pos);

    /// <summary>The first child with this "Name" property.</summary>
    IGameObject? GetChild(string name);

    /// <summary>Replaces the list's content by the children's ids, in slot order, and gives their number.</summary>
    int GetChildList(VarList result);

    /// <summary>Restarts the object's one child cursor, so two walks over the same parent disturb each other.</summary>
    ObjectID GetFirstChild();

    /// <summary>The zero id after the last child.</summary>
    ObjectID GetNextChild();

    bool HasProp(string name);
    bool HasProp(int boundIndex);

    /// <summary>The type of the value last stored.</summary>
    VarType GetType(string name);

    /// <summary>The type that the server's property table declares.</summary>
    VarType GetPropTypeAsServerData(string name);
    bool GetPropList(VarList? result);
    bool GetRecordList(VarList? result);

    bool GetBool(string name);
    int GetInt(string name);
    long GetInt64(string name);
    float GetFloat(string name);
    double GetDouble(string name);
    string GetString(string name);
    ObjectID GetObjectID(string name);
    byte[]? GetBinary(string name);
    object? GetUserData(string name);

    bool GetBool(int boundIndex);
    int GetInt(int boundIndex);
    long GetInt64(int boundIndex);
    float GetFloat(int boundIndex);
    double GetDouble(int boundIndex);
    string GetString(int boundIndex);
    ObjectID GetObjectID(int boundIndex);
    byte[]? GetBinary(int boundIndex);
    object? GetUserData(int boundIndex);

    bool SetProp(string name, Var value);
    bool SetBool(string name, bool value);
    bool SetInt(string name, int value);
    bool SetInt64(string name, long value);
    bool SetFloat(string name, float value);
    bool SetDouble(string name, double value);
    bool SetString(string name, string value);
    bool SetObjectID(string name, ObjectID value);
    bool SetBinary(string name, byte[]? value);
    bool SetUserData(string name, object? value);

    bool SetProp(int boundIndex, Var value);
    bool SetBool(int boundIndex, bool value);
    bool SetInt(int boundIndex, int value);
    bool SetInt64(int boundIndex, long value);
    bool SetFloat(int boundIndex, float value);
    bool SetDouble(int boundIndex, double value);
    bool SetString(int boundIndex, string value);
    bool SetObjectID(int boundIndex, ObjectID value);
    bool SetBinary(int boundIndex, byte[]? value);
    bool SetUserData(int boundIndex, object? value);

    /// <summary>The record of that name, made when the object has none.</summary>
    IRecord? AddRecord(string name, VarType[] colTypes);
    IRecord? FindRecord(string name);
}
