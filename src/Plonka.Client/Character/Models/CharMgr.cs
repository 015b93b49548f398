namespace QV;

/// <summary>Builds and owns the character models.</summary>
[Unbuilt]
public sealed class CharMgr : TLogicModule<CharMgr>
{
    public Node? GetCharGameObject(long instanceID) => null;

    public void ReleaseWhenSwitchScene() { }
}
