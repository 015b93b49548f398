using System.Text.Json.Nodes;

namespace QV;

// What a local battle is told about the player, and the statistics of past battles.
public sealed partial class PlayerInfoModule
{
    /// <summary>One side of a local battle: the player's own for robot id 0, else that robot's.</summary>
    public string GetPlayerBattleJsonInfo(int robotId) =>
        new JsonObject
        {
            ["RoleName"] = GetRoleName(),
            ["HeadPortraitId"] = robotId > 0 ? GetRobotPortraitId(robotId) : GetHeadPortraitId(),
            ["SelectedSoldierList"] = robotId > 0 ? GetGuidePvpBattleSoldierList() : GetBattleSoldierList(),
            ["PlayerType"] = robotId > 0 ? 1 : 0,
            ["RobotID"] = robotId,
        }.ToJsonString();

    /// <summary>Any face but the player's, as the servers give their robots: the two sides must tell apart.</summary>
    private int GetRobotPortraitId(int robotId) =>
        TDPlayerPortraitTable.dataList.Where(row => row.portraitId != GetHeadPortraitId()).ToList() is [_, ..] faces
            ? faces[robotId % faces.Count].portraitId
            : GetHeadPortraitId();

    /// <summary>The card group in use, as "id,level;id,level".</summary>
    public string GetBattleSoldierList()
    {
        if (m_PlayerCardModule is not { } cards)
            return "";

        List<string> ids = [];
        cards.GetUsingCards(cards.GetUsingGroupIndex(), ids);
        return string.Join(';', ids.Where(id => id != "").Select(id => $"{id},{cards.GetCardLevel(id)}"));
    }

    public string GetGuidePvpBattleSoldierList() => TDConstTable.QueryString(ConstType.CardGroupOfGuideRobot);

    /// <summary>Null for a statistic that is not kept.</summary>
    public string? GetDataCollection(DataCollection data) =>
        data switch
        {
            DataCollection.WinTimes => $"{GetBattleColection(BattleCollectionCol.WinTimes)}",
            DataCollection.PerfectWinTimes => $"{GetBattleColection(BattleCollectionCol.PerfectWinTimes)}",
            DataCollection.TopCupsNum => $"{m_SeasonModule?.GetSeasonHistoryHighestScore() ?? 0}",
            DataCollection.CollectedCardsNum =>
                $"{m_PlayerCardModule?.GetCollectNum() ?? 0}/{TDCardTable.GetCardNum()}",
            DataCollection.CommonlyUsedCard => GetCommonlyUsedCard(),
            _ => null,
        };

    /// <summary>A counter, summed over all types of battle but the planets' levels.</summary>
    public int GetBattleColection(BattleCollectionCol col) =>
        m_Kernel.FindRecord(player, "battle_data_rec") is { } battles
            ? Enumerable
                .Range(0, battles.rowCount)
                .Where(row =>
                    battles.GetInt(row, (int)BattleCollectionCol.BattleType) != (int)BattleType.SingleChallenge
                )
                .Sum(row => battles.GetInt(row, (int)col))
            : 0;

    /// <summary>The name of the card seen most in recent battles; of equals, the first to reach that count.</summary>
    public string? GetCommonlyUsedCard()
    {
        if (m_Kernel.FindRecord(player, "card_recent_appear_rec") is not { } appearances)
            return null;

        Dictionary<string, int> counts = [];
        var best = (id: "", count: 0);
        for (int row = 0; row < appearances.rowCount; row++)
        {
            string id = appearances.GetString(row, 0);
            int count = counts[id] = counts.GetValueOrDefault(id) + 1;
            if (count > best.count)
                best = (id, count);
        }
        return TDCardTable.GetCardName(best.id);
    }
}
