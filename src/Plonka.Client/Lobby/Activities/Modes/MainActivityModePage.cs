namespace QV;

/// <summary>The Modes tab: the play-mode activities in two groups, each leading into its mode's screens.</summary>
[Unbuilt]
public sealed partial class MainActivityModePage : AbstractPage
{
    /// <summary>Which activities a list asks for.</summary>
    public enum ActivityType
    {
        None = 0,
        LimitedTime = 1,
        Classic = 2,
        Max = 3,
    }
}
