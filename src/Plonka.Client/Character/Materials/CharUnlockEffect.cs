/*
 * Holds the look of a stone shell as serialized values, each with an Isolated flag, next to
 * unserialized working state such as materials and shader property ids.
 * CharUnlockEffectData.SettingData carries the same settings with the same defaults for each named
 * part, so a setting added to one needs a counterpart in the other. Apart from clamping progress,
 * the class computes nothing.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>How a locked hero's stone shell was authored. The game only keeps it; <see cref="UnlockHeroEffect"/> breaks the shell.</summary>
public sealed class CharUnlockEffect : Behaviour
{
    /// <summary>
    /// Starts every id at -1 and not at C#'s default of 0, so that an id that was never fetched can
    /// be told from 0.
    /// </summary>
    private const int NotLookedUp = -1;

    [Serialized]
    public float m_SilhouetterEnlarge = 0.01f;

    /// <summary>
    /// Without an initialiser this is 0, so the default height range runs from 0 to 1.8.
    /// </summary>
    [Serialized]
    public float m_StoneMinHeight;

    [Serialized]
    public float m_StoneMaxHeight = 1.8f;

    [Serialized]
    public float m_StoneNoiseScale = 1;

    [Serialized]
    public float m_StoneNoiseIntensity = 0.5f;

    [Serialized]
    public float m_StoneBoarderWidth = 0.1f;

    [Serialized]
    public Color32 m_StoneBoarderColor = Color32.White;

    [Serialized]
    public float m_StoneBoarderColorScale = 1;

    [Serialized]
    public float m_StoneAshWidth = 0.1f;

    [Serialized]
    public Color32 m_StoneAshColor = Color32.White;

    [Serialized]
    public float m_StoneAshColorScale = 1;

    [Serialized]
    public float m_StoneAshNoiseScale = 1;

    [Serialized]
    public float m_StoneAshNoiseIntensity = 1;

    /// <summary>
    /// Points along +Y by default. SettingData stores X, Y and Z separately and has no counterpart
    /// for the fourth component.
    /// </summary>
    [Serialized]
    public Vector4 m_StoneFlyDirection = new(0, 1, 0, 1);

    [Serialized]
    public float m_StoneFlyDirectionIntensity = 0.1f;

    [Serialized]
    public float m_StoneFlyHorizontalIntensity = 0.1f;

    [Serialized]
    public float m_StoneFlyDegreeScale = 0.1f;

    /// <summary>
    /// One flag for each of the 17 values above, all false by default. The attribute applies to
    /// every field of this declaration.
    /// </summary>
    [Serialized]
    public bool m_SilhouetterEnlargeIsolated,
        m_StoneMinHeightIsolated,
        m_StoneMaxHeightIsolated,
        m_StoneNoiseScaleIsolated,
        m_StoneNoiseIntensityIsolated,
        m_StoneBoarderWidthIsolated,
        m_StoneBoarderColorIsolated,
        m_StoneBoarderColorScaleIsolated,
        m_StoneAshWidthIsolated,
        m_StoneAshColorIsolated,
        m_StoneAshColorScaleIsolated,
        m_StoneAshNoiseScaleIsolated,
        m_StoneAshNoiseIntensityIsolated,
        m_StoneFlyDirectionIsolated,
        m_StoneFlyDirectionIntensityIsolated,
        m_StoneFlyHorizontalIntensityIsolated,
        m_StoneFlyDegreeScaleIsolated;

    // The working state of whoever applies the values.
    public Material[] m_EffectMaterials = [];
    public Material[] m_RestoreMaterials = [];
    public bool[] m_RestoreVisibleFlags = [];
    public bool m_IsMaterialDirty;
    /// <summary>
    /// These do not match the settings one to one. There is no id named after m_StoneMinHeight, the
    /// border width appears as a Reversed id, and the height range and dissolution threshold have
    /// no setting of that name.
    /// </summary>
    public int m_SilhouetterEnlargeNameID = NotLookedUp,
        m_StoneHeightRangeReversedNameID = NotLookedUp,
        m_StoneMaxHeightNameID = NotLookedUp,
        m_StoneNoiseScaleNameID = NotLookedUp,
        m_StoneNoiseIntensityNameID = NotLookedUp,
        m_StoneBoarderWidthReversedNameID = NotLookedUp,
        m_StoneBoarderColorNameID = NotLookedUp,
        m_StoneBoarderColorScaleNameID = NotLookedUp,
        m_StoneAshWidthNameID = NotLookedUp,
        m_StoneAshColorNameID = NotLookedUp,
        m_StoneAshColorScaleNameID = NotLookedUp,
        m_StoneAshNoiseScaleNameID = NotLookedUp,
        m_StoneAshNoiseIntensityNameID = NotLookedUp,
        m_StoneFlyDirectionNameID = NotLookedUp,
        m_StoneFlyDirectionIntensityNameID = NotLookedUp,
        m_StoneFlyHorizontalIntensityNameID = NotLookedUp,
        m_StoneFlyDegreeScaleNameID = NotLookedUp,
        m_StoneDissolutionThresholdNameID = NotLookedUp;

    public enum OperateMode
    {
        None = 0,
        Parent = 1,
        Part = 2,
    }

    /// <summary>
    /// The field target puts the attribute on the property's backing field. isOperate below has
    /// none.
    /// </summary>
    [field: Serialized]
    public OperateMode operateMode { get; set; }

    public bool isOperate { get; set; }

    /// <summary>
    /// The setter keeps this within 0 to 1: 1.4 is stored as 1 and -0.2 as 0.
    /// </summary>
    [field: Serialized]
    public float progress
    {
        get;
        set => field = Maths.Clamp01(value);
    }
}
