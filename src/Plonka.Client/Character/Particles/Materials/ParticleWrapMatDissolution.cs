/*
 * Sends the dissolve amount, edge, noise and direction values of one renderer whenever they differ
 * from what was last sent. The manager's update reaches PushChanges through the base class, and
 * only while the renderer wrapper is valid. Public fields hold the wanted values, and the Pushed
 * records hold the last ones sent. A new shader value needs both, plus a line in PushChanges.
 */
namespace QV;

/// <summary>The values of the shader "Quorvel/Particle/Dissolution".</summary>
public sealed class ParticleWrapMatDissolution : ParticleWrapMatAbstract
{
    [Serialized]
    public Vector2 m_MainTitling = Vector2.One;

    [Serialized]
    public Vector2 m_MainOffset;

    [Serialized]
    public Vector2 m_MaskTitling = Vector2.One;

    [Serialized]
    public Vector2 m_MaskOffset;

    [Serialized]
    public Color m_EdgeColor = Color.White;

    /// <summary>From 0, whole, to 1, gone.</summary>
    [Serialized]
    public float m_DisFactor;

    [Serialized]
    public float m_BorderSoft = 0.5f;

    /// <summary>Only a width of 0 hides the edge.</summary>
    [Serialized]
    public bool m_EnableEdge;

    /// <summary>
    /// Also the edge's switch, since EnableEdge works by setting it to 0.
    /// </summary>
    [Serialized]
    public float m_EdgeWidth;

    [Serialized]
    public float m_EdgeColorMulti = 3;

    /// <summary>How much the direction of the enabled curves counts against the noise.</summary>
    [Serialized]
    public float m_DissCurve = 0.5f;

    [Serialized]
    public bool m_EnableCurveX;

    [Serialized]
    public bool m_EnableCurveY;

    /// <summary>True dissolves from the left; <see cref="m_CurveSignY"/>, from the bottom.</summary>
    [Serialized]
    public bool m_CurveSignX = true;

    [Serialized]
    public bool m_CurveSignY = true;

    [Serialized]
    public Vector2 m_NoiseTitling = Vector2.One;

    [Serialized]
    public Vector2 m_NoiseOffset;

    [Serialized]
    public float m_BorderSoftCurveMin;

    [Serialized]
    public float m_BorderSoftCurveMax = 1;

    [Serialized]
    public bool m_CustomData1UV;

    /// <summary>
    /// Each record starts at the value the material is taken to have. A field that begins equal to
    /// it, such as the untouched tiling and offset here, causes no send.
    /// </summary>
    private Pushed m_LastMainST = new("_MainTex_ST", Untiled);
    private Pushed m_LastMaskST = new("_MaskTex_ST", Untiled);
    private Pushed m_LastColor = new("_Color", Vector4.One);
    private Pushed m_LastEdgeColor = new("_EdgeColor", Vector4.One);
    private Pushed m_LastDisFactor = new("_DissFactor");
    private Pushed m_LastBorderSoft = new("_BorderSoft", 0.5f);
    private Pushed m_LastEdgeWidth = new("_EdgeWidth");
    /// <summary>
    /// Starts at 0 against a field default of 3, so the first update sends 3.
    /// </summary>
    private Pushed m_LastEdgeColorMulti = new("_EdgeColorMulti");
    private Pushed m_LastDissCurve = new("_DissCurve", 0.5f);
    private Pushed m_LastEnableCurveX = new("_EnableDissCurveX");
    private Pushed m_LastEnableCurveY = new("_EnableDissCurveY");
    /// <summary>
    /// Stores the inverted flag: its 0 stands for a field that is true, the default.
    /// </summary>
    private Pushed m_LastCurveSignX = new("_CurveSignXParam");
    private Pushed m_LastCurveSignY = new("_CurveSignYParam");
    private Pushed m_LastNoiseST = new("_NoiseTex_ST", Untiled);
    private Pushed m_LastBorderSoftCurveMin = new("_BorderSoftCurveMin");
    private Pushed m_LastBorderSoftCurveMax = new("_BorderSoftCurveMax", 1);
    private Pushed m_LastCustomData1UV = new("_CustomData1UVFactor");

    /// <summary>
    /// Asks the material on every call, so turning the mask keyword on or off takes effect at the
    /// next update. Without a usable material it is false.
    /// </summary>
    public bool enableMask => material?.IsKeywordEnabled(MaskKeyword) ?? false;

    public bool enableCurveX => m_EnableCurveX;

    public bool enableCurveY => m_EnableCurveY;

    /// <summary>Enabling does not bring a width back.</summary>
    public void EnableEdge(bool enable)
    {
        // The old width is overwritten, not kept; a caller that wants the edge again must set
        // m_EdgeWidth itself.
        if (!enable)
            m_EdgeWidth = 0;
    }

    protected override void PushChanges()
    {
        Push(ref m_LastMainST, m_MainTitling, m_MainOffset);
        // Without the mask the record stays as it was, so changes made meanwhile are sent once the
        // keyword is on.
        if (enableMask)
            Push(ref m_LastMaskST, m_MaskTitling, m_MaskOffset);
        // Fade changes the alpha in this same field, so the colour sent here carries it.
        Push(ref m_LastColor, m_Color);
        Push(ref m_LastEdgeColor, m_EdgeColor);
        Push(ref m_LastDisFactor, m_DisFactor);
        Push(ref m_LastBorderSoft, m_BorderSoft);
        // Width alone decides here; m_EnableEdge is not sent.
        Push(ref m_LastEdgeWidth, m_EdgeWidth);
        Push(ref m_LastEdgeColorMulti, m_EdgeColorMulti);
        Push(ref m_LastDissCurve, m_DissCurve);
        // The two curve flags go out as 1 or 0, independently, so either direction can be used
        // alone or both together.
        Push(ref m_LastEnableCurveX, m_EnableCurveX);
        Push(ref m_LastEnableCurveY, m_EnableCurveY);
        // The shader gets the opposite of the field: true sends 0 and false sends 1. Dropping the
        // negation would reverse the direction of the dissolve.
        Push(ref m_LastCurveSignX, !m_CurveSignX);
        Push(ref m_LastCurveSignY, !m_CurveSignY);
        Push(ref m_LastNoiseST, m_NoiseTitling, m_NoiseOffset);
        // The two ends are compared and sent separately, so animating one does not resend the
        // other.
        Push(ref m_LastBorderSoftCurveMin, m_BorderSoftCurveMin);
        Push(ref m_LastBorderSoftCurveMax, m_BorderSoftCurveMax);
        Push(ref m_LastCustomData1UV, m_CustomData1UV);
    }
}
