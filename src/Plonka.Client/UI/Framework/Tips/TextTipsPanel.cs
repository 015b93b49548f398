using Plonka.Engine.UI;

namespace QV;

/// <summary>A bubble beside a target. Opened with title, content, target, both align types and an offset.</summary>
public sealed class TextTipsPanel : AbstractPanel
{
    // The band of the screen's width in which a tip is centred on its target.
    private const float CentreBandStart = 0.41333333f;
    private const float CentreBandEnd = 0.6f;

    private const int ArgsWithPlacement = 5;

    [Serialized]
    private Text m_TitleText = null!,
        m_ContentText = null!;

    [Serialized]
    private AlignAdjuster m_Adjuster = null!;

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
        placement.Apply(m_Adjuster);
        UIHelper.SetSelfUiSkin(Node, CalculateSkinIndex(placement.selfAlignType));
    }
}
