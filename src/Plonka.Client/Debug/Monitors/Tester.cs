namespace QV;

/// <summary>Pins the edges of its rectangle to the offsets set on it, every frame.</summary>
public sealed class Tester : Behaviour
{
    public float minX,
        minY,
        maxX,
        maxY;

    private RectNode? m_Trans;

    protected override void OnSpawned() => m_Trans = Node as RectNode;

    protected override void OnFrame()
    {
        if (m_Trans is null)
            return;
        m_Trans.OffsetMin = new(minX, minY);
        m_Trans.OffsetMax = new(maxX, maxY);
    }
}
