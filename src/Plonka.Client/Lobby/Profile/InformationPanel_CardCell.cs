/*
 * Puts a card icon under the cell's root and sets it to the card's id and level.
 */
namespace QV;

/// <summary>A card of the profile's battle group, at its level.</summary>
public sealed class InformationPanel_CardCell : KalderBehaviour
{
    [Serialized]
    private Node m_CardIconRoot = null!;

    private CommonCardData_ID_Level m_Data;

    public void RefreshCard(CommonCardData_ID_Level card)
    {
        m_Data = card;
        // With an empty card id, or when the factory gives no icon, the cell's icon is left as it
        // was.
        if (string.IsNullOrEmpty(card.cardID) || IconFactory.S.GetOrCreate(card.cardID, m_CardIconRoot) is not { } icon)
            return;

        icon.SetData(card.cardID, 1, card.cardLevel);
        icon.level = card.cardLevel;
        icon.showLevel = true;
        icon.showCount = false;
        icon.isTouchEnable = true;
        icon.ShowClickTip(true, -1);
    }
}
