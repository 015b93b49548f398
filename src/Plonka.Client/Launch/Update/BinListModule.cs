namespace QV;

/// <summary>The lists of the packaged, the downloaded and the server's libraries.</summary>
[Unbuilt]
public sealed class BinListModule : ILogicModule
{
    public new void Close() { }
}
