using Plonka.Engine.UI;

namespace QV;

/// <summary>One of the three cards on offer: a toggle of the offer's group, and a button for the card's details.</summary>
public sealed class MainActivitySelectCardPage_RandomCard : KalderBehaviour
{
    /// <summary>The icon's place, which flies to the team when the card is chosen.</summary>
    public const string IconRootName = "CardIconRoot";

    [Serialized]
    private Toggle m_Toggle = null!;

    [Serialized]
    private Button m_InfoBtn = null!;

    [Serialized]
    private RectNode m_IconRoot = null!;

    [Serialized]
    private Node m_SelectMark = null!;

    [Serialized]
    private Text m_NameText = null!;

    private CommonCardData_ID_Level m_Card;
    private int m_Index;

    /// <summary>
    /// Told when the toggle turns on: the card (empty while the cell has none) and the cell's place. Only the turn on
    /// reports, so the choice never depends on the order in which the group switches its toggles.
    /// </summary>
    public Run<CommonCardData_ID_Level, int>? OnRefreshCardSelect { get; set; }

    public RectNode iconRoot => m_IconRoot;

    public Toggle toggle => m_Toggle;

    protected override void OnStarted()
    {
        m_Toggle.Changed.Add(isOn =>
        {
            m_SelectMark.SetActive(isOn);
            if (isOn)
                OnRefreshCardSelect?.Invoke(m_Card, m_Index);
        });
        m_InfoBtn.Clicked.Add(OnInfoClick);
        if (!string.IsNullOrEmpty(m_Card.cardID))
            Draw();
    }

    /// <summary>A new offer: nothing of it is chosen yet.</summary>
    public void Refresh(CommonCardData_ID_Level card, int index)
    {
        (m_Card, m_Index) = (card, index);
        m_Toggle.SetIsOnSilently(false);
        Draw();
    }

    private void Draw()
    {
        m_IconRoot.AnchoredPosition = Vector2.Zero;
        m_IconRoot.LocalScale = Vector3.One;
        m_SelectMark.SetActive(m_Toggle.IsOn);
        m_NameText.Value = TDCardTable.GetData(m_Card.cardID)?.name.ToLanguage() ?? "";
        if (IconFactory.S.GetOrCreate(m_Card.cardID, m_IconRoot) is not { } icon)
            return;

        icon.SetData(m_Card.cardID, 1, m_Card.cardLevel);
        (icon.showLevel, icon.showCount, icon.isTouchEnable) = (true, false, false);
    }

    private void OnInfoClick()
    {
        if (!string.IsNullOrEmpty(m_Card.cardID))
            ItemHelper.ShowTip(m_Card.cardID, m_Card.cardLevel, 0, m_InfoBtn.Node, AlignType.Auto);
    }
}
