/*
 * Gives fixed names to the axes of a node's position, rotation and scale, and to the components of
 * curves with two or three values. The names are plain strings to be matched by spelling, so
 * changing one breaks the match without a compile error.
 */
namespace QV;

/// <summary>What an effect tool calls the parts of a node's placement.</summary>
public static class CurveBinding
{
    public const string BIND_POS_X = "m_LocalPosition.x";
    public const string BIND_POS_Y = "m_LocalPosition.y";
    public const string BIND_POS_Z = "m_LocalPosition.z";
    public const string BIND_ROTATION_X = "localEulerAngles.x";
    public const string BIND_ROTATION_Y = "localEulerAngles.y";
    public const string BIND_ROTATION_Z = "localEulerAngles.z";
    /// <summary>
    /// The raw Euler angles are a separate set of names, not aliases of the three above.
    /// </summary>
    public const string BIND_ROATION_RAW_X = "localEulerAnglesRaw.x";
    public const string BIND_ROATION_RAW_Y = "localEulerAnglesRaw.y";
    public const string BIND_ROATION_RAW_Z = "localEulerAnglesRaw.z";
    public const string BIND_SCALE_X = "m_LocalScale.x";
    public const string BIND_SCALE_Y = "m_LocalScale.y";
    public const string BIND_SCALE_Z = "m_LocalScale.z";
}

/// <summary>The labels of a curve with several components.</summary>
public static class MultiCuvreModuleBindings
{
    /// <summary>
    /// The arrays are shared and their elements stay writable despite readonly; a label's index is
    /// its component's.
    /// </summary>
    public static readonly string[] XYZ = ["X", "Y", "Z"];
    public static readonly string[] XY = ["X", "Y"];
    public static readonly string[] UV = ["U", "V"];

    /// <summary>
    /// Counting starts at 1, so an unset Rank, which is 0, equals no named value.
    /// </summary>
    public enum Rank
    {
        Rank1 = 1,
        Rank2 = 2,
        Rank3 = 3,
    }
}
