namespace QV;

/// <summary>Questions that scripts cannot answer by themselves.</summary>
public static class LuaUtils
{
    public static int Enum2Int(Enum value) => Convert.ToInt32(value);

    /// <summary>To a script, a destroyed object is not nil.</summary>
    public static bool IsEngineObjectNull(EngineObject? target) => !target.Exists();
}
