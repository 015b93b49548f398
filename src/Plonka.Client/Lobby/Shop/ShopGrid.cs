using Plonka.Engine.UI;

namespace QV;

/// <summary>What the grids of shop and recharge cells share.</summary>
public static class ShopGrid
{
    public const int DefaultRowLength = 3;

    /// <summary>The first column has skin 0, the last of a row skin 2, any other skin 1.</summary>
    public static int SkinOf(int index, int rowLength)
    {
        int column = index % Math.Max(rowLength, 1);
        return column == 0 ? 0
            : column == rowLength - 1 ? 2
            : 1;
    }

    /// <summary>
    /// An item icon with its count. A touchable one explains the item when pressed; a card may also show how far the
    /// player's own copies are from its next level, where the cell leaves room for that bar below the card.
    /// </summary>
    public static ItemIcon? ShowItem(
        Node? root,
        string? itemId,
        int count,
        bool isTouchable,
        bool showsProgress = false
    )
    {
        if (IconFactory.S.GetOrCreate(itemId, root) is not { } icon)
            return null;

        icon.SetData(itemId, count, level: 1);
        (icon.showCount, icon.isTouchEnable) = (true, isTouchable);
        (icon as CardIcon)?.RefreshLevelProgress(showsProgress, saysOwned: true);
        if (isTouchable)
            icon.ShowClickTip(true);
        return icon;
    }

    /// <summary>The buy box's title: goods that cost nothing are not bought, so their box says what the cell says.</summary>
    public static string BuyBoxTitle(string? itemId, int price) =>
        price > 0
            ? "UI_CommonBuyPanel_Title_Buy".ToLanguageF(TDItemAdapterTable.GetItemName(itemId))
            : "UI_CardStatus_Free".ToLanguage();

    /// <summary>
    /// A good's tag, such as its cut off the price, in its own words; a good that costs nothing has no price to cut, so it
    /// carries none.
    /// </summary>
    public static void ShowDiscount(Node root, Text text, string discount, bool isFree)
    {
        bool isShown = discount != "" && !isFree;
        root.SetActive(isShown);
        text.Value = isShown ? discount.ToLanguage() : "";
    }

    /// <summary>Starts the flight of what was bought from the button that bought it.</summary>
    public static void FlyFrom(Node origin, string? itemId, int count) =>
        CommonResObtainPanel.AddResource(origin.Position, itemId, count, isOpen: true);
}
