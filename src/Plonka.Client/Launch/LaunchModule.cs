namespace QV;

/// <summary>Runs the steps from the splash to the login panel.</summary>
[Unbuilt]
public sealed class LaunchModule : ILogicModule
{
    public void Launch() { }
}
