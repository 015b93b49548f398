namespace QV;

/// <summary>
/// Cells that are asked for by column name. The default stands only for a missing cell: one of another kind gives the
/// zero of the kind asked for.
/// </summary>
public abstract class NamedCells
{
    public bool GetBool(string fieldName, bool defaultValue = false) => Find(fieldName)?.boolVal ?? defaultValue;

    public int GetInt(string fieldName, int defaultValue = 0) => Find(fieldName)?.intVal ?? defaultValue;

    public long GetInt64(string fieldName, long defaultValue = 0) => Find(fieldName)?.longVal ?? defaultValue;

    public float GetFloat(string fieldName, float defaultValue = 0) => Find(fieldName)?.floatVal ?? defaultValue;

    public Vector2 GetVector2(string fieldName, Vector2 defaultValue = default) =>
        Find(fieldName)?.vector2Val ?? defaultValue;

    public Vector3 GetVector3(string fieldName, Vector3 defaultValue = default) =>
        Find(fieldName)?.vector3Val ?? defaultValue;

    public string GetString(string fieldName, string defaultValue = "") => Find(fieldName)?.stringVal ?? defaultValue;

    private protected abstract TDUniversally.FieldData? Find(string fieldName);
}
