namespace QV;

[Unbuilt]
public sealed class SDKModule : ILogicModule
{
    public SDKBase? sdk => null;
}
