using Plonka.Engine.UI;

namespace QV;

/// <summary>The icon of a card, which adds the card's first label and the progress towards its next level.</summary>
public sealed class CardIcon : ItemIcon
{
    [Serialized]
    private CardProgressBar m_CardProgressBar = null!;

    [Serialized]
    private Image m_LableIcon = null!;

    public bool ShowLevelProgress
    {
        set => RefreshLevelProgress(value);
    }

    public void SetData(PlayerCard cardData) => SetData(cardData.cardId, cardData.count, cardData.level);

    public override void RefreshAll()
    {
        base.RefreshAll();
        RefreshLevelProgress(false);
        RefreshCardLable();
    }

    /// <summary>The bar shows the player's own copies, whatever count the icon was given.</summary>
    /// <param name="saysOwned">
    /// The bar names its count as the copies towards the next upgrade, where goods on sale would have it read as what
    /// is left to buy.
    /// </param>
    public void RefreshLevelProgress(bool isShow, bool saysOwned = false)
    {
        string cardId = itemData.GetCardId();
        m_CardProgressBar.saysOwned = saysOwned;
        m_CardProgressBar.Node.SetActive(isShow && cardId.Length > 0);
        if (m_CardProgressBar.Node.ActiveSelf)
            m_CardProgressBar.Refresh(cardId, isUseDefaultCount: true, count: 0, isUseParamLevel: false, level: 0);
    }

    public void RefreshCardLable()
    {
        using var labels = new Scratch<int>();
        TDCardTable.GetData(itemData.GetCardId())?.lable.ToListInt(labels.List);
        if (labels.List is [var first, ..])
            SetSprite(m_LableIcon, "UI_Card_Label_Icon_{0}".SafeFormat(first).ToLanguage());

        // Without a sprite the image would be a white box.
        m_LableIcon.Node.SetActive(labels.List.Count > 0 && m_LableIcon.Sprite.Exists());
    }
}
