namespace QV;

/// <summary>Keeps its node, which must be a root, alive across scene loads.</summary>
public sealed class DontDestory : Behaviour
{
    private static readonly List<Node> m_AllDontDestoryObjs = [];

    /// <summary>A copy, oldest first.</summary>
    public static Node[] allDontDestoryObjs => [.. m_AllDontDestoryObjs];

    protected override void OnSpawned()
    {
        m_AllDontDestoryObjs.Add(Node);
        Node.SurvivesSceneLoads = true;
    }

    protected override void OnDestroyed() => m_AllDontDestoryObjs.Remove(Node);
}
