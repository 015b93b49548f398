namespace QV;

/// <summary>One of the cards that a player brought to a battle.</summary>
public sealed class NpcCardCell : KalderBehaviour
{
    [Serialized]
    private Node m_CardIconRoot = null!;

    /// <summary>Puts the card's icon, without a count, into a slot.</summary>
    public static ItemIcon? ShowCard(Node slot, PlayerCard card, bool isShowLevel)
    {
        if (string.IsNullOrEmpty(card.cardId) || IconFactory.S.GetOrCreate(card.cardId, slot) is not { } icon)
            return null;

        icon.level = card.level;
        icon.showCount = false;
        icon.showLevel = isShowLevel;
        icon.ShowClickTip(false);
        icon.isTouchEnable = false;
        return icon;
    }

    public void Refresh(PlayerCard card, bool isShowLevle) => ShowCard(m_CardIconRoot, card, isShowLevle);
}
