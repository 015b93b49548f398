namespace KalderEngine;

// Typed reads never convert: a missing property, or one of another type, reads as the asked type's default.
public partial interface IKernel
{
    bool HasProp(ObjectID id, string name);

    bool HasProp(ObjectID id, int bindIndex);

    VarType GetType(ObjectID id, string name);

    bool GetPropList(ObjectID id, VarList? result);

    /// <summary>
    /// Writes the named properties, and the records named "@name", as one line. Entries are joined by
    /// <paramref name="separator2"/> and their fields by <paramref name="separator1"/>. Texts are not escaped.
    /// </summary>
    string GetPropListSerialized(ObjectID id, IVarList? propList, char separator1, char separator2);

    /// <summary>Applies a line written by <see cref="GetPropListSerialized"/>, skipping entries it cannot read.</summary>
    bool SetPropListSerialized(ObjectID id, string? text, char separator1, char separator2);

    /// <summary>Gives a property an index (0 to 254) under which hot code reaches it without hashing. Module stages only.</summary>
    bool BindPropIndex(string name, int index);

    bool GetBool(ObjectID id, string name);

    int GetInt(ObjectID id, string name);

    long GetInt64(ObjectID id, string name);

    float GetFloat(ObjectID id, string name);

    double GetDouble(ObjectID id, string name);

    string GetString(ObjectID id, string name);

    ObjectID GetObjectID(ObjectID id, string name);

    byte[]? GetBinary(ObjectID id, string name);

    T? GetUserData<T>(ObjectID id, string name)
        where T : class;

    object? GetUserData(ObjectID id, string name);

    bool GetBool(ObjectID id, int bindIndex);

    int GetInt(ObjectID id, int bindIndex);

    long GetInt64(ObjectID id, int bindIndex);

    float GetFloat(ObjectID id, int bindIndex);

    double GetDouble(ObjectID id, int bindIndex);

    string GetString(ObjectID id, int bindIndex);

    ObjectID GetObjectID(ObjectID id, int bindIndex);

    byte[]? GetBinary(ObjectID id, int bindIndex);

    T? GetUserData<T>(ObjectID id, int bindIndex)
        where T : class;

    object? GetUserData(ObjectID id, int bindIndex);

    bool SetProp(ObjectID id, string name, Var value);

    bool SetBool(ObjectID id, string name, bool value);

    bool SetInt(ObjectID id, string name, int value);

    bool SetInt64(ObjectID id, string name, long value);

    bool SetFloat(ObjectID id, string name, float value);

    bool SetDouble(ObjectID id, string name, double value);

    bool SetString(ObjectID id, string name, string value);

    bool SetObjectID(ObjectID id, string name, ObjectID value);

    bool SetBinary(ObjectID id, string name, byte[]? value);

    bool SetUserData(ObjectID id, string name, object? value);

    bool SetProp(ObjectID id, int bindIndex, Var value);

    bool SetBool(ObjectID id, int bindIndex, bool value);

    bool SetInt(ObjectID id, int bindIndex, int value);

    bool SetInt64(ObjectID id, int bindIndex, long value);

    bool SetFloat(ObjectID id, int bindIndex, float value);

    bool SetDouble(ObjectID id, int bindIndex, double value);

    bool SetString(ObjectID id, int bindIndex, string value);

    bool SetObjectID(ObjectID id, int bindIndex, ObjectID value);

    bool SetBinary(ObjectID id, int bindIndex, byte[]? value);

    bool SetUserData(ObjectID id, int bindIndex, object? value);
}
