/*
 * Fills a scroll cell with one reward, asking the factory for the icon on each Refresh because the
 * cell's item can change.
 */
namespace QV;

/// <summary>One waiting reward of the idle income.</summary>
public sealed class HangUpRewardCell : KalderBehaviour
{
    [Serialized]
    private Node m_TransRoot = null!;

    private ItemIcon? m_ItemIcon;

    public void Refresh(RewardGroup reward)
    {
        m_ItemIcon = IconFactory.S.GetOrCreate(reward.itemID, m_TransRoot);
        m_ItemIcon?.SetData(reward.itemID, reward.count);
        m_ItemIcon?.ShowClickTip(true);
    }
}
