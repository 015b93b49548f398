namespace Plonka.Battle;

/// <summary>A tower-climbing activity: the buffs that its monsters always have, and those that its player may pick.</summary>
sealed class TowerPlan
{
    public TowerPlan(ActiveClimbingRow row, ILookup<int, Boon> groups)
    {
        MonsterBoons = [.. groups[row.MonsterBuffGroup]];
        Offers =
        [
            .. row
                .CardBuffGroups.Split(';', StringSplitOptions.RemoveEmptyEntries)
                .Select(entry =>
                    int.TryParse(entry, out var group) && groups[group].ToArray() is [_, ..] boons
                        ? boons
                        : throw new InvalidDataException($"The tower {row.Id} offers the empty buff group '{entry}'.")
                ),
        ];
        if (MonsterBoons.Any(boon => !boon.HelpsMonsters) || Offers.Any(offer => offer.Any(boon => boon.HelpsMonsters)))
            throw new InvalidDataException($"The tower {row.Id} gives a soldiers' buff to monsters, or the other way.");
        ShowTime = BattleContent.Milliseconds(row.BuffShowTime);
    }

    public Boon[] MonsterBoons { get; }

    /// <summary>One entry for each pick of a climb: the buffs that the pick is drawn from.</summary>
    public Boon[][] Offers { get; }

    /// <summary>How long the show of the boss and the monsters' buffs lasts.</summary>
    public int ShowTime { get; }
}
