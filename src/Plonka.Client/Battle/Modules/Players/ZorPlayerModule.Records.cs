namespace QV;

// Reads the players' buffs, offered cards and statistics into the caller's lists.
public sealed partial class ZorPlayerModule
{
    /// <summary>The buffs that the local player has chosen.</summary>
    public void GetPlayerBuffGroup(List<int>? buffIds) => ReadBuffs(ZorRec.SelectInitBuffRec, buffIds);

    /// <summary>The buffs on offer.</summary>
    public void GetRandomBuffList(List<int>? buffIds) => ReadBuffs(ZorRec.RandomInitBuffRec, buffIds);

    public void GetLimitCardRandomCards(List<LimitCardRandomCardData>? offers)
    {
        offers?.Clear();
        if (offers is null || m_ZorKernel?.GetRecord(zor.GetScene(), ZorRec.SelectCards) is not { } pairs)
            return;

        for (int row = 0; row < pairs.GetRows(); row++)
        {
            if (pairs.GetInt(row, 2) == m_LocalPlayerIndex)
                offers.Add(
                    new(
                        Helper.String2CardID_Level(pairs.GetString(row, 0)),
                        Helper.String2CardID_Level(pairs.GetString(row, 1)),
                        row
                    )
                );
        }
    }

    /// <summary>Adds a row for each of the player's cards. It can still be read after the result.</summary>
    public void GetBattleStatisticsData(
        ObjectID player,
        List<BattleStatisticsData>? rows,
        bool isPlayer,
        bool isClear = true
    )
    {
        if (isClear)
            rows?.Clear();
        if (rows is null || m_ZorKernel?.GetRecord(player, ZorRec.CombatRecordRec) is not { } combat)
            return;

        for (int row = 0; row < combat.GetRows(); row++)
            rows.Add(
                new(
                    combat.GetString(row, 0),
                    combat.GetInt64(row, 1),
                    combat.GetInt64(row, 2),
                    combat.GetInt64(row, 3),
                    isPlayer
                )
            );
    }

    private void ReadBuffs(ZorRec record, List<int>? buffIds)
    {
        buffIds?.Clear();
        if (m_ZorKernel?.GetRecord(m_LocalPlayer, record) is { } buffs)
            buffIds?.AddRange(Enumerable.Range(0, buffs.GetRows()).Select(row => buffs.GetInt(row, 0)));
    }
}
