namespace QV;

/// <summary>One camera-facing quad of a billboard group: where it stands and how big it is.</summary>
public class UBillBoardInstance : IDisposable
{
    [Serialized]
    public Vector3 m_Pos;

    [Serialized]
    public Vector3 m_Scale = Vector3.One;

    [Serialized]
    public Vector3 m_Size = Vector3.One;

    public UBillBoardInstance() { }

    public UBillBoardInstance(Vector3 position, Vector3 scale, Vector3 size) =>
        (m_Pos, m_Scale, m_Size) = (position, scale, size);

    public Vector3 pos
    {
        get => m_Pos;
        set => m_Pos = value;
    }

    public Vector3 scale
    {
        get => m_Scale;
        set => m_Scale = value;
    }

    public Vector3 size
    {
        get => m_Size;
        set => m_Size = value;
    }

    /// <summary>The quad's width and height.</summary>
    public Vector2 quadSize => new(m_Scale.X * m_Size.X, m_Scale.Y * m_Size.Y);

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
