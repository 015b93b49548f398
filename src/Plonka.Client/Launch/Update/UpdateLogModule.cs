namespace QV;

/// <summary>The journal of installations and updates.</summary>
[Unbuilt]
public sealed class UpdateLogModule : ILogicModule
{
    public void PushLog(string text) { }

    public new void Close() { }
}
