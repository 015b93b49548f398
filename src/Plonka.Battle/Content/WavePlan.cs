using System.Globalization;

namespace Plonka.Battle;

/// <summary>Multipliers of a unit's health and attack.</summary>
readonly record struct Strength(Fixed Health, Fixed Attack)
{
    /// <summary>Keeps a battle that cheats have made endless within the range of the numbers.</summary>
    private const int Greatest = 100_000;

    public static Strength Plain => new(1, 1);

    public static Strength operator *(Strength strength, Fixed factor) =>
        new(Fixed.Min(strength.Health * factor, Greatest), Fixed.Min(strength.Attack * factor, Greatest));
}

/// <summary>One wave as a creator brings it. Times are milliseconds from the wave's start.</summary>
sealed class WavePlan
{
    public WavePlan(CreatorDropboxRow drop, WaveCreatorRow creator, BattleContent content)
    {
        Creator = creator.Id;
        Strength = new(Fixed.From(drop.Health), Fixed.From(drop.Attack));
        List<(int, UnitKind)> entries = [];
        foreach (var group in creator.Monsters.Split(';'))
        {
            if (
                group.Split(',') is not [var unit, var count, var gap]
                || content.FindUnit(unit) is not { Role: Role.Monster } kind
            )
                throw new InvalidDataException($"The wave creator {creator.Id} has the bad group '{group}'.");

            for (var left = int.Parse(count, CultureInfo.InvariantCulture); left > 0; left--)
            {
                entries.Add((BossTime, kind));
                BossTime += int.Parse(gap, CultureInfo.InvariantCulture);
            }
        }
        entries.Add(
            (
                BossTime,
                content.FindForm(drop.BossId, 1)
                    ?? throw new InvalidDataException($"The boss {drop.BossId} has no unit.")
            )
        );
        Entries = [.. entries];
        RageTime = BossTime + BattleContent.Milliseconds(creator.RageTime);
        RageStep = Math.Max(BattleContent.Milliseconds(creator.RageStep), 1);
        RageBuff = content.Buffs[creator.RageBuff];
    }

    public string Creator { get; }
    public Strength Strength { get; }

    /// <summary>In order of time; the last is the boss.</summary>
    public (int Time, UnitKind Kind)[] Entries { get; }
    public int BossTime { get; }
    public int RageTime { get; }
    public int RageStep { get; }
    public BuffKind RageBuff { get; }
}
