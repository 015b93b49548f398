/*
 * Shows the prescribed cards with their levels before the battle starts. OnOpen parses them from
 * the level's row, ShowCard fills a cell for each, and the button enters the level.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The cards that a level prescribes, and the way in. Argument: the level's row.</summary>
public sealed class PveFixedCardTipPanel : AbstractPanel
{
    [Serialized]
    private Node m_CardRoot = null!,
        m_CardTemplate = null!;

    [Serialized]
    private Button m_EnterButton = null!;

    public override void OnOpen(object?[] args)
    {
        var level = Helper.QueryClassArgs<TDDungeon>(args, 0);
        // A level without prescribed cards has nothing to show, so it is entered at once and the
        // panel closes; without a level it only closes.
        if (level is not { roleCardInfo: not "" })
        {
            if (level is not null)
                PveViews.Enter(m_Kernel, level);
            CloseSelf();
            return;
        }

        List<PlayerCard> cards = [];
        CardHelper.ParseCardList(level.roleCardInfo, cards);
        m_CardRoot.GenerateCells(m_CardTemplate, cards.Count, (cell, index) => ShowCard(cell, cards[index]));
        // Set at each opening because the handler captures this opening's level.
        m_EnterButton.Clicked.SetListener(() => PveViews.Enter(m_Kernel, level));
    }

    private static void ShowCard(Node cell, PlayerCard card)
    {
        if (PveViews.ShowItem(cell, card.cardId) is not { } icon)
            return;

        (icon.level, icon.showLevel) = (card.level, true);
        icon.ShowClickTip(true, card.level);
    }
}
