/*
 * Raises levels one at a time, by experience or by GM command, and publishes LevelReached after
 * each step, so listeners miss no level and already read the new one.
 */
namespace Plonka.Server.Features;

/// <summary>Published for each level that a player gains.</summary>
public sealed record LevelReached(int Level);

/// <summary>The player's level, and the experience towards the next.</summary>
public sealed class Levels : Feature
{
    public static readonly Property<int> Level = new(PlayerInfoDefine.ROLE_LEVEL, unset: 1)
    {
        Accepts = (level, player) => player.Tables.PlayerLevelUp.Contains(level),
    };
    public static readonly Property<long> Exp = new(PlayerInfoDefine.EXP) { Accepts = (exp, _) => exp >= 0 };

    [Gm("addexp")]
    public void AddExp(Player player, int amount)
    {
        Exp[player] += Math.Max(amount, 0);
        // TotalExp is the cost of one level, and the rest carries over: with costs of 100 and 150,
        // 260 points take level 1 to 3 and leave 10. Without a next row, experience just
        // accumulates.
        while (Tables.PlayerLevelUp.Find(Level[player] + 1) is { } next && Exp[player] >= next.TotalExp)
        {
            Exp[player] -= next.TotalExp;
            Publish(player, new LevelReached(++Level[player]));
        }
    }

    [Gm("setlevel")]
    private Refusal? RaiseTo(Player player, int level)
    {
        if (level < Level[player] || !Tables.PlayerLevelUp.Contains(level))
            return Refusal.Malformed;

        Exp[player] = 0;
        while (Level[player] < level)
            Publish(player, new LevelReached(++Level[player]));
        return null;
    }
}
