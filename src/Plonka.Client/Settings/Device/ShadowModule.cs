namespace QV;

/// <summary>Gives the units their shadows.</summary>
[Unbuilt]
public sealed class ShadowModule : ILogicModule
{
    public static bool hideShadow { get; set; }

    public void RefreshShadow(ObjectID obj) { }
}
