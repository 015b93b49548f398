namespace Plonka.Shared;

/// <summary>The declared type of a table column.</summary>
public enum FieldType
{
    Unkown = 0,
    Int = 1,
    Float = 2,
    String = 3,
    Vector2 = 4,
    Vector3 = 5,
    Bool = 6,
    Int64 = 7,
}

/// <summary>How column types are spelled in table files and schemas.</summary>
public static class FieldTypeNames
{
    public static FieldType Parse(string name) =>
        name.ToLowerInvariant() switch
        {
            "int" or "byte" => FieldType.Int,
            "float" => FieldType.Float,
            "string" => FieldType.String,
            "vector2" => FieldType.Vector2,
            "vector3" => FieldType.Vector3,
            "bool" => FieldType.Bool,
            "int64" => FieldType.Int64,
            _ => FieldType.Unkown,
        };

    public static string Of(FieldType type) => type.ToString().ToLowerInvariant();
}
