/*
 * Compares the animated fields with the values last sent and passes on only the differences, once
 * per update of the effect. The manager moves its timeline or clip before the modules, so a value
 * animated in a frame is sent in that frame. Each field has a matching Pushed record that names
 * the shader property and remembers its last value. Mask and sub texture values are sent only if
 * the material has the keyword for them.
 */
namespace QV;

/// <summary>The values of the shader "Quorvel/Particle/Base".</summary>
public class ParticleWrapMatBase : ParticleWrapMatAbstract
{
    [Serialized]
    public Vector2 m_MainTiling = Vector2.One;

    [Serialized]
    public Vector2 m_MainOffset;

    [Serialized]
    public Vector2 m_MaskTiling = Vector2.One;

    [Serialized]
    public Vector2 m_MaskOffset;

    [Serialized]
    public float m_MaskMultiplier = 2;

    [Serialized]
    public Vector2 m_SubTiling = Vector2.One;

    [Serialized]
    public Vector2 m_SubOffset;

    [Serialized]
    public float m_SubMultiplier = 2;

    [Serialized]
    public Color m_RimColor = Color.White;

    [Serialized]
    public float m_RimStrength = 3;

    /// <summary>With a rim, the opacity of what lies inside it.</summary>
    [Serialized]
    public float m_InternalAlpha = 1;

    /// <summary>Slides the main texture by the second coordinates: on a particle, once across in its life.</summary>
    [Serialized]
    public bool m_CustomData1UV;

    [Serialized]
    public float m_UVProgress;

    [Serialized]
    public bool m_PositiveProccess;

    [Serialized]
    public float m_BorderSize;

    /// <summary>
    /// The starting values are what the material is assumed to have, so a field equal to its record
    /// is not sent and the material's own value shows. Push replaces the record by reference, so
    /// these fields cannot be readonly.
    /// </summary>
    private Pushed m_LastMainST = new("_MainTex_ST", Untiled);
    private Pushed m_LastMaskST = new("_MaskTex_ST", Untiled);
    /// <summary>
    /// Starts at 0 while the field starts at 2, so the default multiplier is sent on the first
    /// update with a mask.
    /// </summary>
    private Pushed m_LastMaskMultiplier = new("_MaskMultiplier");
    private Pushed m_LastSubST = new("_SubTex_ST", Untiled);
    private Pushed m_LastSubMultiplier = new("_SubMultiplier");
    private Pushed m_LastColor = new("_Color", Vector4.One);
    private Pushed m_LastRimColor = new("_RimColor", Vector4.One);
    /// <summary>
    /// Equals the field's default: a strength of 3 is sent only after another value has been.
    /// </summary>
    private Pushed m_LastRimStrength = new("_RimStrength", 3);
    private Pushed m_LastInternalAlpha = new("_InternalAlpha", 1);
    private Pushed m_LastCustomData1UV = new("_CustomData1UVFactor");
    private Pushed m_LastUVProgress = new("_UVProccess");
    /// <summary>
    /// Null until a material has been found.
    /// </summary>
    private string[]? m_Keywords;

    public float uvProgress
    {
        get => m_UVProgress;
        // Only stores the value; the next update sends it.
        set => m_UVProgress = value;
    }

    public bool enableMask => HasKeyword(MaskKeyword);

    /// <summary>
    /// The keyword must be spelled exactly as the material lists it.
    /// </summary>
    public bool enableSubTexture => HasKeyword("SUBTEXTUR");

    public bool enableRim => HasKeyword("RIM");

    public bool enableUVProgress => HasKeyword("UVPROCCESS");

    public bool enableSoftBorder => HasKeyword("SOFTBORDER");

    /// <summary>The first material's keywords hold for the wrapper's life.</summary>
    public void InitKeywords() => m_Keywords ??= material?.Keywords.ToArray();

    protected sealed override void PushChanges()
    {
        // Tiling and offset travel as one vector: tiling (2, 1) with offset (0.5, 0) becomes (2,
        // 1, 0.5, 0).
        Push(ref m_LastMainST, m_MainTiling, m_MainOffset);
        if (enableMask)
        {
            Push(ref m_LastMaskST, m_MaskTiling, m_MaskOffset);
            Push(ref m_LastMaskMultiplier, m_MaskMultiplier);
        }
        if (enableSubTexture)
        {
            Push(ref m_LastSubST, m_SubTiling, m_SubOffset);
            Push(ref m_LastSubMultiplier, m_SubMultiplier);
        }
        // Includes any alpha that Fade has written into the field.
        Push(ref m_LastColor, m_Color);
        Push(ref m_LastRimColor, m_RimColor);
        Push(ref m_LastRimStrength, m_RimStrength);
        Push(ref m_LastInternalAlpha, m_InternalAlpha);
        // A flag reaches the shader as 1 or 0.
        Push(ref m_LastCustomData1UV, m_CustomData1UV);
        Push(ref m_LastUVProgress, m_UVProgress);
    }

    private bool HasKeyword(string keyword)
    {
        // Retries while no material is available; a null array reads as an empty span, so the
        // answer is then false. Once read, later keyword changes on the material go unnoticed.
        InitKeywords();
        return m_Keywords.AsSpan().Contains(keyword);
    }
}
