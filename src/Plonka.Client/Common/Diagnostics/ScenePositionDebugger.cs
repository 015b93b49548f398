namespace QV;

/// <summary>Shows the world position of a node at the top of the screen.</summary>
public sealed class ScenePositionDebugger : DebugLabel
{
    private const int Width = 400;

    [Serialized]
    private Node? m_Obj;

    protected override Rect area => new(Screen.Width / 2 - Width / 2, 20, Width, 200);

    protected override string text =>
        m_Obj.Exists() && m_Obj.Position is var at ? $"ScenePosition: {at.X:.#},{at.Y:.#},{at.Z:.#}" : "";

    /// <summary>Destroys the watched node, not this behaviour.</summary>
    public void Destroy() => m_Obj?.Destroy();
}
