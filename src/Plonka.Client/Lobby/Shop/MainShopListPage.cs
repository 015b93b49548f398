/*
 * Fills a plain list with the featured goods, using the same cell as the featured page. Refresh
 * does the drawing and can be called again whenever the goods change.
 */
namespace QV;

/// <summary>The featured goods as a plain list, without title, countdown or refresh.</summary>
public sealed class MainShopListPage : AbstractPage
{
    [Serialized]
    private Node m_CellRoot = null!;

    [Serialized]
    private MainShopCell m_CellTemplate = null!;

    private readonly List<ShopCell> m_ShopInfoList = [];
    private ShopModule? m_ShopModule;

    public override void OnCreate()
    {
        m_ShopModule = m_Kernel.GetModule<ShopModule>();
        // The template is hidden so that it does not appear as an extra cell.
        m_CellTemplate.Node.SetActive(false);
    }

    public void Refresh()
    {
        m_ShopModule?.GetShopInfoList(m_ShopInfoList);
        m_CellRoot.GenerateCells(
            m_CellTemplate,
            m_ShopInfoList.Count,
            (cell, index) => cell.Refresh(m_ShopInfoList[index].m_ShopIndex, m_ShopInfoList[index].m_ShopId)
        );
    }
}
