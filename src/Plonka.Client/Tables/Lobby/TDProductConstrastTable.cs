/*
 * Links recharge offers to product ids. While the table loads, a row goes into the default list
 * and map, into the platform's own, or nowhere. A lookup by offer falls back to the default for
 * that offer alone, whereas the product list falls back only as a whole.
 */
namespace QV;

// Keeps only the default rows and those of the platform that was running when the table loaded.
public static partial class TDProductConstrastTable
{
    private static readonly List<string> m_DefaultProductIds = [];
    private static readonly List<string> m_ProductIds = [];
    private static readonly Dictionary<int, string> m_DefaultRPMap = [];
    private static readonly Dictionary<int, string> m_RPMap = [];

    /// <summary>Empty when the offer has no product.</summary>
    public static string GetProductIdByRechargeId(int rechargeId) =>
        m_RPMap.GetValueOrDefault(rechargeId) ?? m_DefaultRPMap.GetValueOrDefault(rechargeId, "");

    /// <summary>
    /// Hands out the table's own list, which a reload empties and refills. One product of the
    /// platform's own is enough to keep all default ones out.
    /// </summary>
    public static IReadOnlyList<string> GetCurPlatformProducts(bool isUseDefaultWhenCurrentPlatformIsEmpty) =>
        m_ProductIds.Count == 0 && isUseDefaultWhenCurrentPlatformIsEmpty ? m_DefaultProductIds : m_ProductIds;

    static partial void ClearExtend()
    {
        m_DefaultProductIds.Clear();
        m_ProductIds.Clear();
        m_DefaultRPMap.Clear();
        m_RPMap.Clear();
    }

    static partial void CompleteRowHead(int key)
    {
        var platform = m_DataR.ReadCurRowInt("PlatFormId");
        if (platform == TDRechargeTable.AnyPlatform)
            AddCurrentRow(m_DefaultProductIds, m_DefaultRPMap);
        else if (platform == AppConfig.S.sdkType)
            AddCurrentRow(m_ProductIds, m_RPMap);
    }

    private static void AddCurrentRow(List<string> products, Dictionary<int, string> productByOffer)
    {
        var product = m_DataR.ReadCurRowString("ProductId");
        products.Add(product);
        // A later row for the same offer replaces the product here, while the list keeps both.
        productByOffer[m_DataR.ReadCurRowInt("RechargeId")] = product;
    }
}
