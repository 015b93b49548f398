namespace QV;

// The guide panels read the parsed cells every frame, so each is parsed once, on first use.
public sealed partial class TDGuide
{
    private const char PathSeparator = '/';

    private Target? m_Target;
    private Vector2? m_TextPosV2;

    public enum RotateType
    {
        SelfRotate = 1,
        TouchSkill = 2,
        LeftRightMove = 3,
    }

    public List<int> ConditionValueList => field ??= [.. m_ConditionValue.ToIntArray()];
    public int intConditionValue => ConditionValueList is [var first, ..] ? first : 0;

    /// <summary>The panel's name, then the names on the way to the target; empty for a step without one.</summary>
    public List<string> TriggerItemPaths => target.Paths;

    /// <summary>0 when the step has no target or names no panel.</summary>
    public UIID panelUIID => target.Panel;

    /// <summary>The target's path inside its panel.</summary>
    public string childPath => target.ChildPath;

    /// <summary>Zero unless the cell has two fields.</summary>
    public Vector2 textPosV2 =>
        m_TextPosV2 ??= m_TextPos.Split(',') is [var x, var y, ..]
            ? new Vector2(x.ToFloat(), y.ToFloat())
            : Vector2.Zero;

    public bool IsJustFrame => Shows(GuideContentType.JustFrame);
    public bool IsJustHand => Shows(GuideContentType.JustHand);
    public bool IsFrameAndContent => Shows(GuideContentType.ContentAndFrame);
    public bool IsShowHandMove => Shows(GuideContentType.HandMove);
    public bool IsMaskScreen => Shows(GuideContentType.GuideMask);
    public bool IsTimingGuide => Shows(GuideContentType.TimingGuide);
    public bool IsContentAndHandMove => Shows(GuideContentType.ContentAndHandMove);

    public bool IsRotateTarget => m_RotateType == (int)RotateType.SelfRotate;
    public bool IsShowTouchSkill => m_RotateType == (int)RotateType.TouchSkill;
    public bool IsLeftRightMove => m_RotateType == (int)RotateType.LeftRightMove;

    public bool IsShouldSapuse => m_IsSuspend;

    private Target target => m_Target ??= ParseTriggerItem();

    public void SetStep(int step) => m_Step = step;

    public void SetBlack(bool isBlack) => m_IsBlack = isBlack;

    private bool Shows(GuideContentType type) => m_ContentType == (int)type;

    private Target ParseTriggerItem()
    {
        List<string> paths = [];
        if (Helper.IsConfigStringValid(m_TriggerItem))
            m_TriggerItem.ToListString(paths, $"{PathSeparator}");
        if (paths is not [var panelName, ..])
            return new Target(paths, default, "");

        var inside = m_TriggerItem.Split(PathSeparator, 2) is [_, var rest] ? rest : "";
        return new Target(paths, UIDataTable.PanelName2UIID(panelName), inside);
    }

    private sealed record Target(List<string> Paths, UIID Panel, string ChildPath);
}
