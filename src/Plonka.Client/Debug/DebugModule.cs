namespace QV;

/// <summary>Keeps the debug log and its switches.</summary>
[Unbuilt]
public sealed class DebugModule : ILogicModule
{
    public bool frameTraceEnable => false;
}
