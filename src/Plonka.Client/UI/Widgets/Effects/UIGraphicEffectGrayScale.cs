/*
 * Swaps the colours of a subtree's graphics for greys and back, using a map from each graphic to
 * its remembered look. Capture fills the map, TurnGray paints over the graphics and PutBack writes
 * the looks back. The wish to be grey is kept apart from what is shown: disabling puts the colours
 * back but leaves the flag set, so enabling turns the subtree grey again.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Turns a subtree grey, and remembers each graphic's colour for turning it back.</summary>
public sealed class UIGraphicEffectGrayScale : UIGraphicEffect
{
    private static readonly Color32 s_grayScale_textColor = new(119, 119, 119);
    private static readonly Color32 s_grayScale_pureColor = new(192, 192, 192);

    /// <summary>The interface shaders draw a picture of this colour in greyscale.</summary>
    private static readonly Color32 s_grayScale_reserved = new(0, 0, 0);

    /// <summary>
    /// Entries outlive a return to colour. A label that was white when captured and is later made
    /// red comes back white, unless RestoreColors ran in between.
    /// </summary>
    private readonly Dictionary<Graphic, Look> m_Stored = [];
    private bool m_IsAwaked;

    [Serialized]
    private bool m_IsGrayScaled;

    public override UIGraphicEffectType effectType => UIGraphicEffectType.GrayScale;

    public bool isGrayScale
    {
        get => m_IsGrayScaled;
        set
        {
            m_IsGrayScaled = value;
            // Before spawning, turning on only sets the flag, and OnEnabled does the painting
            // later.
            if (!value)
                PutBack();
            else if (m_IsAwaked)
                TurnGray();
        }
    }

    /// <summary>Takes the present colours as the ones to return to, except where they are this effect's own grey.</summary>
    public void RestoreColors() => Capture(isRenewal: true);

    protected override void OnSpawned()
    {
        Capture(isRenewal: false);
        m_IsAwaked = true;
    }

    protected override void OnEnabled()
    {
        if (m_IsGrayScaled)
            TurnGray();
    }

    protected override void OnDisabled()
    {
        if (m_IsGrayScaled)
            PutBack();
    }

    // Also for an effect that was turned on while it was disabled.
    protected override void OnDestroyed() => OnDisabled();

    private static Color GrayOf(Graphic graphic)
    {
        Color gray =
            graphic is Text ? s_grayScale_textColor
            : RenderHelper.IsPureColorUI(graphic) ? s_grayScale_pureColor
            : s_grayScale_reserved;
        // Keeping the alpha leaves a half-transparent graphic half transparent, and lets Capture
        // recognise the grey at whatever alpha the graphic has now.
        return gray.WithAlpha(graphic.Color.A);
    }

    private void Capture(bool isRenewal)
    {
        // A Dictionary in current .NET allows Remove during its own enumeration, but not adding
        // keys.
        foreach (Graphic known in m_Stored.Keys)
        {
            if (!known.Exists())
                m_Stored.Remove(known);
        }

        using var graphics = new Scratch<Graphic>();
        foreach (Graphic graphic in Node.GetComponentsInChildren(graphics.List, includeInactive: true))
        {
            bool isOwnGray = m_IsGrayScaled && graphic.Color == GrayOf(graphic);
            // New graphics are stored in either case. On renewal, a red graphic now shown grey
            // keeps red, while one that other code has since made blue is stored as blue.
            if (!m_Stored.ContainsKey(graphic) || isRenewal && !isOwnGray)
                m_Stored[graphic] = new(graphic.Color, graphic.GetComponent<Outline>() is not null);
        }
    }

    private void TurnGray()
    {
        Capture(isRenewal: false);
        foreach (Graphic graphic in m_Stored.Keys)
        {
            // A graphic that has moved elsewhere stays in the map so that PutBack can still reach
            // it, but it is not greyed again.
            if (!graphic.Node.IsWithin(Node))
                continue;

            graphic.Color = GrayOf(graphic);
            if (graphic is Text)
                graphic.GetComponent<Outline>()?.Enabled = false;
        }
    }

    private void PutBack()
    {
        foreach ((Graphic graphic, Look look) in m_Stored)
        {
            // Unlike TurnGray, this runs without a Capture before it, so destroyed graphics may
            // still be in the map.
            if (!graphic.Exists())
                continue;

            graphic.Color = look.color;
            graphic.GetComponent<Outline>()?.Enabled = look.hasOutline;
        }
    }

    private readonly record struct Look(Color color, bool hasOutline);
}
