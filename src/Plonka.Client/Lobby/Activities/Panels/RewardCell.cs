namespace QV;

/// <summary>An item or a card of a reward, with its count, which explains itself when pressed.</summary>
public sealed class RewardCell : KalderBehaviour
{
    [Serialized]
    private Node m_ItemRoot = null!;

    /// <summary>An item that the tables do not know leaves the cell empty.</summary>
    public void SetData(IItemAdapter? item, int count, int level)
    {
        if (item is null)
            return;

        if (IconFactory.S.GetOrCreate(item.id, m_ItemRoot) is { } icon)
        {
            icon.SetData(item.id, count, level);
            icon.ShowClickTip(true);
        }
    }
}
