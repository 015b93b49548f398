using Plonka.Engine.UI;

namespace QV;

/// <summary>The odds of a draw box, next to the button that asked for them.</summary>
public sealed class LotteryActivityProbabilityPanel : AbstractPanel
{
    [Serialized]
    private Text m_TitleText = null!,
        m_DesCribeText = null!,
        m_TipDesText = null!;

    [Serialized]
    private Button m_CoseButton = null!;

    [Serialized]
    private RectNode m_ContentRoot = null!;

    [Serialized]
    private AlignAdjuster m_AdJuster = null!;

    /// <summary>Between the button and the box.</summary>
    private const float Gap = 12;

    private TDDrawbox? m_TDDrawBox;

    public override void OnCreate()
    {
        m_CoseButton.Clicked.Add(CloseSelf);
        m_AdJuster.root = m_ContentRoot;
    }

    /// <param name="args">The button to stand beside and the draw box; without them, the box shown last.</param>
    public override void OnOpen(object?[] args)
    {
        if (args.Length >= 2)
            m_TDDrawBox = TDDrawboxTable.GetData(Helper.QueryIntArgs(args, 1));
        if (m_TDDrawBox is not { } box)
            return;

        m_TitleText.Value = box.name.ToLanguage();
        m_DesCribeText.Value = box.cardDrawDetails.ToLanguage();
        m_TipDesText.Value = box.cardDrawNote.ToLanguage();
        if (args.Length >= 2)
            Place(Helper.QueryClassArgs<Node>(args, 0));
    }

    /// <summary>
    /// Centred across the screen, just above a button in the lower half of the screen and just below one in the upper
    /// half, so that it covers neither the button nor the title beside it.
    /// </summary>
    private void Place(Node? button)
    {
        if (button is not RectNode target)
            return;

        float y = RectGeometry.WorldToScreen(m_UIModule.uiCamera, target.Position).Y;
        bool isLow = y < Screen.Height / 2;
        AlignType edge = isLow ? AlignType.BottomMid : AlignType.TopMid;

        // Held by the edge next to the button, so that the box grows away from it while its texts settle.
        m_ContentRoot.Pivot = AlignAdjuster.GetAnchorByAlignType(edge);
        m_AdJuster.AdjustPos(target, isLow ? AlignType.TopMid : AlignType.BottomMid, edge, new(0, isLow ? Gap : -Gap));
        m_ContentRoot.LocalPosition = m_ContentRoot.LocalPosition with { X = 0 };
    }
}
