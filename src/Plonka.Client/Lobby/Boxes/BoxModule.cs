namespace QV;

/// <summary>The player's box slots.</summary>
[Unbuilt]
public sealed class BoxModule : ILogicModule
{
    public bool isBoxFull => false;
}
