using Plonka.Engine.UI;

namespace QV;

/// <summary>The cards of a select-card team at their levels, to look at. Opened with the list of cards.</summary>
public sealed class MainActivitySelectedCardTeamPanel : AbstractPanel
{
    [Serialized]
    private List<MainActivitySelectCardPage_SelectedCard> m_Slots = [];

    [Serialized]
    private Button m_CloseBtn = null!;

    public override void OnCreate() => m_CloseBtn.Clicked.Add(CloseSelf);

    public override void OnOpen(object?[] args)
    {
        if (Helper.QueryClassArgs<List<CommonCardData_ID_Level>>(args, 0) is not { } cards)
        {
            CloseSelf();
            return;
        }

        if (cards.Count != m_Slots.Count)
            return;
        for (int slot = 0; slot < m_Slots.Count; slot++)
            m_Slots[slot].Refresh(cards[slot]);
    }
}
