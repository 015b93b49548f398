/*
 * Fills one row from a card id and two amounts: the card table gives the icon and the name, and
 * the bar shows the value as a share of the total that the caller picked.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One card's line in the statistics.</summary>
public sealed class BattleStatisticsCell : KalderBehaviour
{
    [Serialized]
    private AsyncIcon m_Icon = null!;

    [Serialized]
    private Text m_NameText = null!;

    [Serialized]
    private Text m_ValueText = null!;

    [Serialized]
    private QVProgressBar m_ProgressBar = null!;

    /// <param name="total">The value that fills the bar.</param>
    public void Refresh(string cardId, long value, long total)
    {
        // An id that the table lacks hides the icon and empties the name, so that a reused row
        // keeps nothing of its former card.
        TDCard? card = TDCardTable.GetData(cardId);
        m_Icon.Node.SetActive(card is not null);
        m_Icon.iconName = card?.itemIcon;
        m_NameText.Value = card?.itemName ?? "";
        m_ValueText.Value = Helper.FormatAmount(value);
        // A total below 1 would divide by zero or turn the share round, so the bar stays empty. A
        // value of 30 against 120 gives 0.25.
        m_ProgressBar.progress = total < 1 ? 0 : float.Clamp((float)value / total, 0, 1);
    }
}
