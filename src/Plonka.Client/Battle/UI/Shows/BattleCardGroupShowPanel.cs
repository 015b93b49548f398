namespace QV;

/// <summary>Shows the cards that the player takes into the battle.</summary>
public sealed class BattleCardGroupShowPanel : BattleShowPanel
{
    /// <summary>Its children are the slots.</summary>
    [Serialized]
    private Node m_CardIconRoot = null!;

    protected override void RefreshAll()
    {
        List<PlayerCard> cards = m_ZorPlayerModule.GetCardList(m_ZorPlayerModule.GetLocalPlayer());
        foreach (var (index, card) in cards.Take(m_CardIconRoot.ChildCount).Index())
            NpcCardCell.ShowCard(m_CardIconRoot.GetChild(index), card, isShowLevel: true);
    }
}
