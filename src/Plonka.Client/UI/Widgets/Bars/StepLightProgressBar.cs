using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// A step bar whose steps are resized, with a light at the end of the fill. Lay it out for a width of 750, with its
/// pivot on the left; it follows its real width by itself.
/// </summary>
public sealed class StepLightProgressBar : StepBar
{
    private const int Horizontal = 0;
    private const float ReferenceWidth = 750;
    private const float m_TargetImageBaseWidth = 130.6f;

    /// <summary>By default the bar's own rectangle.</summary>
    [Serialized]
    private RectNode? m_RectTrans;

    [Serialized]
    private Image? m_LightImage;

    /// <summary>Null until the bar is loaded.</summary>
    private float[]? m_TargetImageBaseOffset;

    private float width => (m_RectTrans.Exists() ? m_RectTrans : RectNode).Rect.Width;

    private float horizontalScale => width / ReferenceWidth;

    /// <summary>Takes the steps' present places as those at the reference width.</summary>
    public void LoadUI()
    {
        m_TargetImageBaseOffset = [.. m_TargetImages.Select(image => image?.Node.LocalPosition.X ?? 0)];
        Redraw();
    }

    public float GetTargetImageWidth() => m_TargetImageBaseWidth * horizontalScale;

    protected override void OnSpawned() => LoadUI();

    protected override void OnEnabled() => Redraw();

    protected override void OnRectResized() => Redraw();

    protected override void Redraw()
    {
        for (int step = 0; step < m_TargetImageBaseOffset?.Length; step++)
        {
            if (m_TargetImages[step]?.RectNode is not { } node)
                continue;

            node.SetActive(FillOf(step) > 0);
            node.SetSize(Horizontal, FillOf(step) * GetTargetImageWidth());
            node.LocalPosition = node.LocalPosition with { X = m_TargetImageBaseOffset[step] * horizontalScale };
        }
        if (m_LightImage.Exists())
            m_LightImage.Node.LocalPosition = m_LightImage.Node.LocalPosition with { X = progress * width };
    }
}
