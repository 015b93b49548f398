namespace QV;

public static partial class ItemHelper
{
    /// <summary>How far a tip's arrow is from its corner.</summary>
    private const float ArrowInset = 50;

    /// <summary>Opens the tip that suits the id: a card's own panel, or a box or text tip beside the target.</summary>
    /// <param name="lv">The card's level; it and <paramref name="infoType"/> matter only for cards.</param>
    /// <param name="styleId">Has no effect.</param>
    /// <param name="param">The action of a box tip's extra button.</param>
    public static void ShowTip(
        string id,
        int lv,
        int styleId,
        Node targetTransform,
        AlignType targetAlignType = AlignType.Auto,
        AlignType selfAlignType = AlignType.Auto,
        Vector2 offset = default,
        object? param = null,
        int infoType = 0
    )
    {
        if (ChooseTip(id, lv, infoType, Placement) is not var (panel, args))
            Debugger.LogWarning($"There is no item, card or monster \"{id}\" to show a tip for.");
        else if (panel == UIID.TextTipsPanel)
            UIModule.S.OpenPanel(panel, args);
        else
            UIModule.S.OpenTopPanel(panel, args);

        object?[] Placement()
        {
            TextTipsPanel.CalculateAlignType(targetTransform, out var targetSide, out var ownSide);
            if (targetAlignType == AlignType.Auto)
                targetAlignType = targetSide;
            if (selfAlignType == AlignType.Auto)
                selfAlignType = ownSide;

            var shift = UIHelper.SupplementaryXOffset(offset, ArrowInset, selfAlignType);
            return [targetTransform, targetAlignType, selfAlignType, shift, param];
        }
    }

    /// <summary>The panel for an id and what it is opened with; null for an unknown id.</summary>
    internal static (UIID Panel, object?[] Args)? ChooseTip(
        string id,
        int lv,
        int infoType,
        Func<object?[]> placement
    ) =>
        TDItemAdapterTable.GetItemAdapter(id)?.itemType switch
        {
            null => null,
            ItemType.Card => (UIID.CardTipsPanel, [GetCardIdByItemId(id), lv, infoType]),
            ItemType.Box or ItemType.ServerBox => (UIID.CommonBoxTipsPanel, [id, .. placement()]),
            _ => (UIID.TextTipsPanel, [GetItemName(id), GetDescription(id), .. placement()]),
        };

    private static string GetDescription(string itemId) => TDItemTable.GetData(itemId)?.itemDesc.ToLanguage() ?? "";
}
