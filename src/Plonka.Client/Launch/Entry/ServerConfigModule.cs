namespace QV;

/// <summary>The configuration that the entry server gives.</summary>
[Unbuilt]
public sealed class ServerConfigModule : ILogicModule
{
    public bool openDebugLog => false;
}
