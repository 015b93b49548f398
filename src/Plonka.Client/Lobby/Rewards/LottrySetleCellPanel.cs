namespace QV;

/// <summary>One row of the reward summary.</summary>
public sealed class LottrySetleCellPanel : KalderBehaviour
{
    [Serialized]
    private Node m_CellRoot = null!;

    /// <summary>The template of an icon's slot.</summary>
    [Serialized]
    private Node CellChildRoot = null!;

    /// <param name="amongCards">Whether the summary shows cards, whose shape its other tiles then take.</param>
    public void RefreshCell(IReadOnlyList<RewardGroup> rewards, bool amongCards) =>
        m_CellRoot.GenerateCells(
            CellChildRoot,
            rewards.Count,
            (slot, i) =>
            {
                if (IconFactory.S.GetOrCreate(rewards[i].itemID, slot) is not { } icon)
                    return;
                icon.SetData(rewards[i].itemID, rewards[i].count);
                if (amongCards && icon is not CardIcon && slot is RectNode { Rect: { Height: > 0 } tile })
                    icon.SetShape(tile.Width / tile.Height);
            }
        );
}
