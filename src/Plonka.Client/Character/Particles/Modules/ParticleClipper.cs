using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// Cuts off what lies beyond a point, along the chosen axes of the camera. The keyword is switched on the shared
/// material, so a clipped part needs a material that no other uses.
/// </summary>
public sealed class ParticleClipper : ParticleBase
{
    private const string Keyword = "BORDERCLIP";

    private static readonly PropertyId m_ToPointID = "_ToPoint";
    private static readonly PropertyId m_ClipXFactor = "_ClipXFactor";
    private static readonly PropertyId m_ClipYFactor = "_ClipYFactor";
    private static readonly PropertyId m_ClipZFactor = "_ClipZFactor";

    [Serialized]
    public bool m_ClipInViewX;

    [Serialized]
    public bool m_ClipInViewY;

    [Serialized]
    public bool m_ClipInViewZ = true;

    /// <summary>In world space.</summary>
    [Serialized]
    public Vector3 m_ToPoint;

    [Serialized]
    public Vector3 m_FromPoint;

    private Renderer? m_Renderer;
    private Material? m_Material;

    /// <summary>Like the other axes, it takes effect when a point is next set.</summary>
    public bool clipViewX
    {
        set => m_ClipInViewX = value;
    }

    public bool clipViewY
    {
        set => m_ClipInViewY = value;
    }

    public bool clipViewZ
    {
        set => m_ClipInViewZ = value;
    }

    public Vector3 toPointPos
    {
        set
        {
            m_ToPoint = value;
            SetClip();
        }
    }

    public Vector3 fromPointPos
    {
        set
        {
            m_FromPoint = value;
            SetClip();
        }
    }

    public override void OnPAwake()
    {
        m_Renderer = GetComponent<Renderer>();
        m_Material = m_Renderer?.SharedMaterial;
        m_Material?.EnableKeyword(Keyword);
        SetClip();
    }

    public override void OnPDispose() => m_Material?.DisableKeyword(Keyword);

    public void SetClip()
    {
        if (m_Renderer?.Properties is not { } block)
            return;

        block.SetVector(m_ToPointID, new(m_ToPoint, 0));
        block.SetFloat(m_ClipXFactor, m_ClipInViewX ? 0 : 1);
        block.SetFloat(m_ClipYFactor, m_ClipInViewY ? 0 : 1);
        block.SetFloat(m_ClipZFactor, m_ClipInViewZ ? 0 : 1);
    }
}
