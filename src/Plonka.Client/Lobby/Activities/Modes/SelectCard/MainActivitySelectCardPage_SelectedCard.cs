namespace QV;

/// <summary>One of the five places of a select-card team, empty until a card is chosen for it.</summary>
public sealed class MainActivitySelectCardPage_SelectedCard : KalderBehaviour
{
    /// <summary>Holds the card's icon, and is hidden while the place is empty.</summary>
    private const string IconPool = "CardIconPool";

    [Serialized]
    private Node m_IconRoot = null!;

    /// <summary>Where a chosen card flies to.</summary>
    public Node iconRoot => m_IconRoot;

    public void Clear() => m_IconRoot.Find(IconPool)?.SetActive(false);

    public void Refresh(CommonCardData_ID_Level card)
    {
        if (m_IconRoot.Find(IconPool) is not { } pool)
            return;

        pool.SetActive(true);
        if (IconFactory.S.GetOrCreate(card.cardID, pool) is not { } icon)
            return;

        icon.SetData(card.cardID, 1, card.cardLevel);
        (icon.showLevel, icon.showCount, icon.isTouchEnable) = (true, false, true);
        icon.ShowClickTip(true, card.cardLevel);
    }
}
