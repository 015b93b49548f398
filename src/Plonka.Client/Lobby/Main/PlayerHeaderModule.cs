namespace QV;

/// <summary>Caches the portraits and frames of other players.</summary>
[Unbuilt]
public sealed class PlayerHeaderModule : ILogicModule
{
    public void RequestHeader(string uid, string heroId, IHeadInfoListener listener) { }

    public bool RemoveListener(IHeadInfoListener listener) => false;
}
