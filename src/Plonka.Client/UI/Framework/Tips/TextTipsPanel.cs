using Plonka.Engine.UI;

namespace QV;

/// <summary>A bubble beside a target. Opened with title, content, target, both align types and an offset.</summary>
public sealed class TextTipsPanel : AbstractPanel
{
    // The band of the screen's width in which a tip is centred on its target.
    private const float CentreBandStart = 0.41333333f;
    private const float CentreBandEnd = 0.6f;

    private const int ArgsWithPlacement = 5;

    /// <summary>How much wider each try is of a bubble that finds no clear place, up to this share of its own width.</summary>
    private const float WideningStep = 40,
        MostWidening = 1.5f;

    [Serialized]
    private Text m_TitleText = null!,
        m_ContentText = null!;

    [Serialized]
    private AlignAdjuster m_Adjuster = null!;

    /// <summary>The bubble's own width, from which each tip narrows to balance its lines.</summary>
    private float? m_Width;

    /// <summary>That of the top layer, so that a tip is not hidden by the buy box from which it was opened.</summary>
    public override int sortIndex => UIModule.TopLayerSortIndex;

    /// <summary>The align types follow from the target's place on the screen, whatever is passed.</summary>
    public static void ShowTips(
        string? title,
        string? content,
        Node target,
        AlignType targetAlignType = AlignType.Auto,
        AlignType selfAlignType = AlignType.Auto
    )
    {
        CalculateAlignType(target, out targetAlignType, out selfAlignType);
        UIModule.S.OpenPanel(UIID.TextTipsPanel, title, content, target, targetAlignType, selfAlignType);
    }

    public static void CalculateAlignType(Node target, out AlignType targetAlignType, out AlignType selfAlignType)
    {
        targetAlignType = UIHelper.CalculateTargetAlignType(target);
        selfAlignType = UIHelper.CalculateSelfAlignType(target, handleCenter: true, CentreBandStart, CentreBandEnd);
    }

    public static int CalculateSkinIndex(AlignType selfAlignType) =>
        selfAlignType switch
        {
            AlignType.BottomMid => 1,
            AlignType.LeftBottom => 2,
            AlignType.LeftTop => 3,
            AlignType.TopMid => 4,
            AlignType.RightTop => 5,
            _ => 0,
        };

    public override void OnOpen(object?[] args)
    {
        m_TitleText.SetText(Helper.QueryStringArgs(args, 0));
        m_TitleText.SafeSetActive(m_TitleText.Value.Length > 0);
        m_ContentText.SetText(Helper.QueryStringArgs(args, 1));

        TipPlacement placement = args.Length >= ArgsWithPlacement ? TipPlacement.Read(args, first: 2) : default;
        var root = m_Adjuster.root;
        root.SetSize((int)Axis.Horizontal, m_Width ??= root.Size.X);
        float title = m_TitleText.Node.ActiveSelf ? m_TitleText.PreferredWidth : 0;
        UIHelper.BalanceLines(root, m_ContentText, title + root.Size.X - m_TitleText.RectNode.Rect.Width);
        var arrow = root.Find("Arrow");
        var (_, isClear, least) = TipRoom.Place((RectNode)Node, m_Adjuster, arrow, placement);
        // A bubble that finds no clear place tries wider, flatter shapes, which fit a lower gap between rows; where none
        // is clear, it keeps the shape that covers least (a tall legend beside the battle's help would hang over the
        // count and the summon beside it, where a flatter one fits above them).
        float narrow = root.Size.X;
        float found = narrow;
        for (float width = narrow + WideningStep; !isClear && width <= m_Width * MostWidening; width += WideningStep)
        {
            root.SetSize((int)Axis.Horizontal, width);
            UIHelper.BalanceLines(root, m_ContentText, title + root.Size.X - m_TitleText.RectNode.Rect.Width);
            var (_, clear, cost) = TipRoom.Place((RectNode)Node, m_Adjuster, arrow, placement);
            if (cost < least)
                (isClear, least, found) = (clear, cost, width);
        }
        if (root.Size.X != found)
        {
            root.SetSize((int)Axis.Horizontal, found);
            UIHelper.BalanceLines(root, m_ContentText, title + root.Size.X - m_TitleText.RectNode.Rect.Width);
            TipRoom.Place((RectNode)Node, m_Adjuster, arrow, placement);
        }
    }
}
