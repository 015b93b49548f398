using Plonka.Engine.Rendering;

namespace QV;

/// <summary>One of a pass's four ground layers: its colour texture, its normal map and where they repeat.</summary>
public struct UTexture
{
    [Serialized]
    public Texture? m_Normal;

    [Serialized]
    public Texture? m_MainTex;

    [Serialized]
    public Vector2 m_Tiling;

    [Serialized]
    public Vector2 m_Offset;

    public UTexture(Texture? mainTex)
        : this(mainTex, null, Vector2.One, Vector2.Zero) { }

    public UTexture(Texture? mainTex, Texture? normal, Vector2 tiling, Vector2 offset) =>
        (m_MainTex, m_Normal, m_Tiling, m_Offset) = (mainTex, normal, tiling, offset);

    public Texture? normal
    {
        readonly get => m_Normal;
        set => m_Normal = value;
    }

    public Texture? mainTex
    {
        readonly get => m_MainTex;
        set => m_MainTex = value;
    }

    public Vector2 tiling
    {
        readonly get => m_Tiling;
        set => m_Tiling = value;
    }

    public Vector2 offset
    {
        readonly get => m_Offset;
        set => m_Offset = value;
    }

    /// <summary>The scale and offset as a shader's "NAME_ST" vector.</summary>
    public readonly Vector4 scaleOffset => new(m_Tiling.X, m_Tiling.Y, m_Offset.X, m_Offset.Y);
}
