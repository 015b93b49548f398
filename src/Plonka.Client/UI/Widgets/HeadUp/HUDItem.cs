/*
 * Drives a head-up display through property setters that write straight to its meshes. Health goes
 * to whichever of two bars the colour style picked, and the fill is kept here so that it survives
 * a change of bar. Showing or hiding the bar or the badge goes through one helper, which then
 * places the badge again. The badge's colour serves as an index into the materials and the outline
 * colours.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.Typography;

namespace QV;

/// <summary>A health bar with a star badge, made of meshes in the world instead of a canvas.</summary>
public sealed class HUDItem : Behaviour
{
    [Serialized]
    private TextMesh m_LevelText = null!;

    [Serialized]
    private MeshSpriteBar m_RedBar = null!;

    [Serialized]
    private MeshSpriteBar m_GreenBar = null!;

    [Serialized]
    private Node m_BarRoot = null!;

    [Serialized]
    private Node m_LevelRoot = null!;

    [Serialized]
    private MeshRenderer? m_LevelBg;

    /// <summary>By <see cref="LevelBGColor"/>, as are the outline colours.</summary>
    [Serialized]
    private Material[] m_LevelBgMats = [];

    /// <summary>Copies of the number, set around it.</summary>
    [Serialized]
    private TextMesh[] m_LevelOutlines = [];

    [Serialized]
    private Color[] m_LevelOutlineColors = [];

    [Serialized]
    private TextMesh m_HPText = null!;

    /// <summary>
    /// Null until colorStyle is first set; after that, either the green or the red bar.
    /// </summary>
    private MeshSpriteBar? m_HPBar;
    private float m_Progress;
    private LevelBGColor m_LevelBGColor;
    /// <summary>
    /// The badge's place beside the bar, read in OnSpawned and restored whenever both are shown.
    /// </summary>
    private Vector3 m_LevelPos;

    public enum ColorStyle
    {
        Green = 0,
        Red = 1,
    }

    public int level
    {
        set
        {
            m_LevelText.Value = value.ToString();
            SetLevelOutlines(m_LevelText.Value);
        }
    }

    public string hpValue
    {
        set => m_HPText.Value = value;
    }

    public ColorStyle colorStyle
    {
        set
        {
            m_HPBar = value == ColorStyle.Green ? m_GreenBar : m_RedBar;
            m_GreenBar.Node.SetActive(m_HPBar == m_GreenBar);
            m_RedBar.Node.SetActive(m_HPBar == m_RedBar);
            // The chosen bar has missed any progress set while the other was in use, so it gets
            // the stored fill now.
            m_HPBar.SetFillAmount(m_Progress);
        }
    }

    public float progress
    {
        set
        {
            // Kept within 0 to 1, so 1.3 is stored as 1. Before a style is chosen the value is
            // only stored, and colorStyle applies it later.
            m_Progress = Maths.Clamp01(value);
            m_HPBar?.SetFillAmount(m_Progress);
        }
    }

    public bool showHPBar
    {
        get => m_BarRoot.ActiveSelf;
        set => ShowPart(m_BarRoot, value);
    }

    public bool showLevel
    {
        get => m_LevelRoot.ActiveSelf;
        set => ShowPart(m_LevelRoot, value);
    }

    public LevelBGColor levelBGColor
    {
        set
        {
            // The field starts as Blue, so setting Blue first changes nothing;
            // RefreshLevelBgAndColor applies the colour without this comparison.
            if (value == m_LevelBGColor)
                return;

            m_LevelBGColor = value;
            RefreshLevelBgAndColor();
        }
    }

    public void RefreshLevelBgAndColor()
    {
        RefreshLevelBg(m_LevelBGColor);
        RefreshLevelOutlineColor(m_LevelBGColor);
    }

    public void RefreshLevelBg(LevelBGColor color) => m_LevelBg?.SharedMaterial = GetLevelBgMat(color);

    public void RefreshLevelOutlineColor(LevelBGColor color)
    {
        foreach (TextMesh outline in m_LevelOutlines)
            outline.Color = GetLevelOutlineColor(color);
    }

    public void SetLevelOutlines(string text)
    {
        foreach (TextMesh outline in m_LevelOutlines)
            outline.Value = text;
    }

    /// <summary>Without a bar the badge takes its place.</summary>
    public void RefreshLevelPos()
    {
        if (showLevel)
            m_LevelRoot.LocalPosition = showHPBar ? m_LevelPos : Vector3.Zero;
    }

    /// <summary>
    /// The fallback is the first material, or null if there are none.
    /// </summary>
    public Material? GetLevelBgMat(LevelBGColor color) =>
        m_LevelBgMats.SafeGetData((int)color, m_LevelBgMats.FirstOrDefault());

    public Color GetLevelOutlineColor(LevelBGColor color) =>
        m_LevelOutlineColors.SafeGetData((int)color, m_LevelOutlineColors.FirstOrDefault(Color.White));

    protected override void OnSpawned() => m_LevelPos = m_LevelRoot.LocalPosition;

    private void ShowPart(Node part, bool isShown)
    {
        if (part.ActiveSelf == isShown)
            return;

        // The switch must come first, because RefreshLevelPos reads the new active states. A bar
        // toggled while the badge is hidden moves nothing; showing the badge later catches up.
        part.SetActive(isShown);
        RefreshLevelPos();
    }
}
