namespace QV;

/// <summary>Keeps effect objects for reuse.</summary>
[Unbuilt]
public sealed class EffectPoolModule : ILogicModule
{
    public void ReleaseAllUnused() { }
}
