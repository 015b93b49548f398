/*
 * Shows the name, rank points, portrait and cards of one side of a record, with isEnemy choosing
 * the side. The row passes in the cards already parsed, and RefreshInfo makes one cell for each,
 * which ShowCard fills.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One side of a past battle.</summary>
public sealed class BattleRecordInfo : KalderBehaviour
{
    [Serialized]
    private AsyncIcon m_HeadIcon = null!;

    [Serialized]
    private Text m_NameText = null!;

    [Serialized]
    private Text m_RankPointText = null!;

    [Serialized]
    private Node m_CardIconRoot = null!;

    [Serialized]
    private Node m_CardCellRoot = null!;

    [Serialized]
    private Node m_RankRoot = null!;

    [Serialized]
    private Text? m_TipNameText;

    public void RefreshInfo(BattleRecord record, List<BattleStatisticsData> cards, bool isEnemy)
    {
        var (name, points, portraitId) = isEnemy
            ? (record.EnemyName, record.EnemyRankPoints, record.EnemyHeadIcon)
            : (record.PlayerName, record.PlayerRankPoints, record.PlayerHeadIcon);
        // An opponent without a positive role id is taken for a robot, and its stored name goes
        // through GetRobotName. The static overload steps in when the module is absent or gives
        // null.
        if (isEnemy && record.EnemyPlayerRoleId <= 0)
            name =
                m_Kernel.GetModule<BattleRecordModule>()?.GetRobotName(name, record.Language)
                ?? BattleRecordModule.GetRobotName(name);

        m_NameText.Value = name;
        // The tip's name is optional: where no text is assigned, nothing is written.
        m_TipNameText?.Value = name;
        m_RankPointText.Value = $"{points}";
        m_RankRoot.SetActive(record.BattleType == (int)BattleType.SeasonBattle);
        // A row without a portrait shows the default one, as the battle does for an opponent without one.
        m_HeadIcon.iconName =
            TDPlayerPortraitTable.GetDataByPortraitId(portraitId)?.portraitResource
            ?? m_Kernel.GetModule<PlayerInfoModule>()?.GetDefaulHeadPortraitIcon(ObjectID.zero)
            ?? "";
        // The count drives the cells, so an empty list asks for none.
        m_CardIconRoot.GenerateCells(m_CardCellRoot, cards.Count, (cell, index) => ShowCard(cell, cards[index]));
    }

    /// <summary>
    /// The click tip is attached only if NpcCardCell returns a cell.
    /// </summary>
    private static void ShowCard(Node cell, BattleStatisticsData card) =>
        NpcCardCell
            .ShowCard(cell, new(card.cardId, card.Level), isShowLevel: true)
            ?.ShowClickTip(true, card.Level, infoType: 1);
}
