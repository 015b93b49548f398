using Plonka.Engine.UI;

namespace QV;

/// <summary>The odds of a draw box, beside the button that asked for them.</summary>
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
        {
            Place(Helper.QueryClassArgs<Node>(args, 0));
            m_TDDrawBox = TDDrawboxTable.GetData(Helper.QueryIntArgs(args, 1));
        }
        if (m_TDDrawBox is not { } box)
            return;

        m_TitleText.Value = box.name.ToLanguage();
        m_DesCribeText.Value = box.cardDrawDetails.ToLanguage();
        m_TipDesText.Value = box.cardDrawNote.ToLanguage();
    }

    /// <summary>Above a button in the lower half of the screen, below one in the upper half.</summary>
    private void Place(Node? button)
    {
        if (button is not RectNode target)
            return;

        Vector2 size = target.Size;
        float y = RectGeometry.WorldToScreen(m_UIModule.uiCamera, target.Position).Y;
        bool isLow = y < Screen.Height / 2;
        AlignType side = isLow ? AlignType.RightBottom : AlignType.RightTop;
        m_AdJuster.AdjustPos(target, side, side, new(-size.X / 2, isLow ? size.Y : -size.Y));
    }
}
