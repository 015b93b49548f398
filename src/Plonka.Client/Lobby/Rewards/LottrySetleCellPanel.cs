namespace QV;

/// <summary>One row of the reward summary.</summary>
public sealed class LottrySetleCellPanel : KalderBehaviour
{
    [Serialized]
    private Node m_CellRoot = null!;

    /// <summary>The template of an icon's slot.</summary>
    [Serialized]
    private Node CellChildRoot = null!;

    public void RefreshCell(IReadOnlyList<RewardGroup> rewards) =>
        m_CellRoot.GenerateCells(
            CellChildRoot,
            rewards.Count,
            (slot, i) =>
                IconFactory.S.GetOrCreate(rewards[i].itemID, slot)?.SetData(rewards[i].itemID, rewards[i].count)
        );
}
