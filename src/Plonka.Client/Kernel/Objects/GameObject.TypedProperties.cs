/*
 * Gives typed access to the properties, by name or by bound index. Getters go through Read and
 * take one typed view of the stored Var, without checking here that it was stored as that type.
 * Setters wrap the value in a Var and pass it straight to Store, without the type check that
 * SetProp makes. Both kinds of key lead to the same slots.
 */
namespace KalderEngine;

public sealed partial class GameObject
{
    /// <summary>
    /// A name without a slot gives whatever Var.zero holds for the type, so use HasProp to tell a
    /// missing property from a stored value.
    /// </summary>
    public bool GetBool(string name) => Read(name).boolValue;

    public int GetInt(string name) => Read(name).intValue;

    public long GetInt64(string name) => Read(name).longValue;

    public float GetFloat(string name) => Read(name).floatValue;

    public double GetDouble(string name) => Read(name).doubleValue;

    public string GetString(string name) => Read(name).stringValue;

    public ObjectID GetObjectID(string name) => Read(name).objectValue;

    public byte[]? GetBinary(string name) => Read(name).binaryValue;

    public object? GetUserData(string name) => Read(name).userDataValue;

    /// <summary>
    /// Without a world, or with an index outside the bound names, this reads Var.zero as well.
    /// </summary>
    public bool GetBool(int boundIndex) => Read(boundIndex).boolValue;

    public int GetInt(int boundIndex) => Read(boundIndex).intValue;

    public long GetInt64(int boundIndex) => Read(boundIndex).longValue;

    public float GetFloat(int boundIndex) => Read(boundIndex).floatValue;

    public double GetDouble(int boundIndex) => Read(boundIndex).doubleValue;

    public string GetString(int boundIndex) => Read(boundIndex).stringValue;

    public ObjectID GetObjectID(int boundIndex) => Read(boundIndex).objectValue;

    public byte[]? GetBinary(int boundIndex) => Read(boundIndex).binaryValue;

    public object? GetUserData(int boundIndex) => Read(boundIndex).userDataValue;

    /// <summary>
    /// The slot is made before Store compares the values, so HasProp is true afterwards even when
    /// nothing changed. By name a slot is always found or made, so the result is true.
    /// </summary>
    public bool SetBool(string name, bool value) => Store(FindPropIndexWithAdd(name), new Var(value));

    /// <summary>
    /// Setting 12 over 10 runs the hooks with 10 as the old value, while GetInt already gives 12.
    /// </summary>
    public bool SetInt(string name, int value) => Store(FindPropIndexWithAdd(name), new Var(value));

    public bool SetInt64(string name, long value) => Store(FindPropIndexWithAdd(name), new Var(value));

    public bool SetFloat(string name, float value) => Store(FindPropIndexWithAdd(name), new Var(value));

    public bool SetDouble(string name, double value) => Store(FindPropIndexWithAdd(name), new Var(value));

    public bool SetString(string name, string value) => Store(FindPropIndexWithAdd(name), new Var(value));

    public bool SetObjectID(string name, ObjectID value) => Store(FindPropIndexWithAdd(name), new Var(value));

    public bool SetBinary(string name, byte[]? value) => Store(FindPropIndexWithAdd(name), new Var(value));

    public bool SetUserData(string name, object? value) => Store(FindPropIndexWithAdd(name), new Var(value));

    /// <summary>
    /// False means that the index led to no slot, because there is no world or the index is out of
    /// range; nothing is stored then.
    /// </summary>
    public bool SetBool(int boundIndex, bool value) => Store(FindPropIndexWithAdd(boundIndex), new Var(value));

    /// <summary>
    /// If bound index 2 names a property, a value set here through 2 is also what GetInt returns
    /// for that name.
    /// </summary>
    public bool SetInt(int boundIndex, int value) => Store(FindPropIndexWithAdd(boundIndex), new Var(value));

    public bool SetInt64(int boundIndex, long value) => Store(FindPropIndexWithAdd(boundIndex), new Var(value));

    public bool SetFloat(int boundIndex, float value) => Store(FindPropIndexWithAdd(boundIndex), new Var(value));

    public bool SetDouble(int boundIndex, double value) => Store(FindPropIndexWithAdd(boundIndex), new Var(value));

    public bool SetString(int boundIndex, string value) => Store(FindPropIndexWithAdd(boundIndex), new Var(value));

    public bool SetObjectID(int boundIndex, ObjectID value) => Store(FindPropIndexWithAdd(boundIndex), new Var(value));

    public bool SetBinary(int boundIndex, byte[]? value) => Store(FindPropIndexWithAdd(boundIndex), new Var(value));

    public bool SetUserData(int boundIndex, object? value) => Store(FindPropIndexWithAdd(boundIndex), new Var(value));

    /// <summary>Stores the value as it is, so a text that lives in a string container stays there.</summary>
    public bool SetString(string name, Var value) => Store(FindPropIndexWithAdd(name), value);
}
