/*
 * Shows an item with its count and level by getting an icon under its root node and passing the
 * values on.
 */
namespace QV;

/// <summary>One line of the rewards that bought levels bring.</summary>
public sealed class ActivityTokenRewardCell : KalderBehaviour
{
    [Serialized]
    private Node m_ItemRoot = null!;

    private IItemAdapter? m_TdItem;
    private int m_Count;
    private int m_lv;

    public void Refresh(IItemAdapter? item, int count, int level)
    {
        // Without an item the cell keeps what it showed before.
        if (item is null)
            return;

        (m_TdItem, m_Count, m_lv) = (item, count, level);
        if (IconFactory.S.GetOrCreate(item.id, m_ItemRoot) is not { } icon)
            return;

        icon.SetData(item.id, count, level);
        icon.ShowClickTip(true, -1, AlignType.Auto, AlignType.Auto, default, 0);
    }
}
