using Plonka.Engine.UI;

namespace QV;

/// <summary>What a box holds. Opened with the box's id, target, both align types, an offset and an optional action.</summary>
public sealed class CommonBoxTipsPanel : AbstractPanel
{
    private const int ActionArgument = 5;

    [Serialized]
    private Text m_BoxName = null!;

    [Serialized]
    private BoxContentsView m_Contents = null!;

    [Serialized]
    private Node m_Arrow = null!;

    [Serialized]
    private AlignAdjuster m_Adjuster = null!;

    [Serialized]
    private TipsPanelExpand m_TipsPanelExpand = null!;

    public static int GetStyleIdByAlignType(AlignType selfAlignType) =>
        selfAlignType switch
        {
            AlignType.LeftBottom => 1,
            AlignType.RightBottom => 2,
            AlignType.LeftTop => 3,
            AlignType.RightTop => 4,
            AlignType.BottomMid => 5,
            AlignType.TopMid => 6,
            _ => 0,
        };

    public override void OnOpen(object?[] args)
    {
        Action? action = args.ElementAtOrDefault(ActionArgument) switch
        {
            Run run => run.Invoke,
            var other => other as Action,
        };
        m_TipsPanelExpand.SafeSetActive(action is not null);
        m_TipsPanelExpand.SetButton(action);

        if (FindBox(Helper.QueryStringArgs(args, 0)) is { } box)
            Refresh(box);

        // Placed as a text tip is, clear of the rows and words it is not about where the screen has room.
        var placement = TipPlacement.Read(args, first: 1);
        UIHelper.SetUiSkin(m_Arrow, GetStyleIdByAlignType(placement.selfAlignType));
        if (placement.target is not null)
            TipRoom.Place((RectNode)Node, m_Adjuster, m_Arrow, placement);
    }

    private static TDItemBattlebox? FindBox(string? id) =>
        TDItemBattleboxTable.GetData(
            TDItemTable.GetData(id) is { itemType: ItemType.ServerBox } item ? item.param : id
        );

    private void Refresh(TDItemBattlebox box)
    {
        m_BoxName.Value = ItemHelper.GetItemName(box.id);
        m_Contents.Refresh(box);
    }
}
