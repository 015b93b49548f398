namespace QV;

public static partial class TDShopItemTable
{
    private static readonly Dictionary<int, List<int>> m_GoodsByShop = [];

    /// <summary>Refills the list with the goods of one shop, in file order.</summary>
    public static void GetShopTypeItem(int type, List<TDShopItem> goodIDs) =>
        m_Store.Refill(goodIDs, m_GoodsByShop.GetValueOrDefault(type));

    static partial void ClearExtend() => m_GoodsByShop.Clear();

    static partial void CompleteRowHead(int key) => m_GoodsByShop.GroupOf(m_DataR.ReadCurRowInt("ShopType")).Add(key);
}
