using Plonka.Engine.Rendering;

namespace QV;

/// <summary>A module that plays the cells of a texture sheet on its node's renderer.</summary>
public abstract class ParticleSheetBase : ParticleBase
{
    protected static readonly PropertyId m_MainTexSTID = "_MainTex_ST";

    /// <summary>Columns.</summary>
    [Serialized]
    public int m_TilingX = 1;

    /// <summary>Rows.</summary>
    [Serialized]
    public int m_TilingY = 1;

    /// <summary>The seconds of one cycle.</summary>
    [Serialized]
    public float m_Duration;

    [Serialized]
    protected Vector3 m_Scaler = Vector3.One;

    protected Renderer? m_Renderer;
    protected int m_FrameCount;
    protected int m_CurrentFrame;

    /// <summary>Of one cell, in texture coordinates.</summary>
    protected Vector2 m_size;

    /// <summary>The scale of a link effect; z is its length.</summary>
    public Vector3 scale
    {
        set => m_Scaler = value;
    }

    /// <summary>Stands in for a duration of 0.</summary>
    protected abstract float defaultDuration { get; }

    public override void OnPAwake() => m_Renderer = GetComponent<Renderer>();

    public virtual void Init()
    {
        (m_TilingX, m_TilingY) = (Math.Max(m_TilingX, 1), Math.Max(m_TilingY, 1));
        m_FrameCount = m_TilingX * m_TilingY;
        m_size = Vector2.One / new Vector2(m_TilingX, m_TilingY);
        if (m_Duration == 0)
            m_Duration = defaultDuration;
    }
}
