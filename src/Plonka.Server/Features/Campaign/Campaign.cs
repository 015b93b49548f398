/*
 * Gates the single-player levels on their way into battle and books their wins. A MatchRequest
 * passes through Admit, which refuses a locked level or gives the seat its prescribed cards; a won
 * battle returns through OnBattleEnded, which adds the rewards to the result. That handler and the
 * Skip command share Record, which stores the stars, may open the next planet and grants what is
 * due. Passes and Planet hold the progress that IsOpen reads at the next request.
 */
using Plonka.Battle;

namespace Plonka.Server.Features;

/// <summary>Published for each won level, with the stars of that battle.</summary>
public sealed record LevelPassed(int LevelId, int Stars, bool IsFirstPass);

/// <summary>The levels of the planet map: which are open, their stars, and the rewards that each gives once.</summary>
public sealed class Campaign : Feature
{
    public sealed record Pass(int LevelId, int Stars);

    public const int TopStars = 3;

    public static readonly Record<Pass> Passes = new("level_rec")
    {
        Accepts = (pass, _) => pass.Stars is >= 0 and <= TopStars,
        IsUniqueBy = pass => pass.LevelId,
    };

    /// <summary>The farthest planet whose levels may be played.</summary>
    public static readonly Property<int> Planet = new("Planet", unset: 1)
    {
        Accepts = (planet, player) => player.Tables.DungeonPlanet.Contains(planet),
    };

    /// <summary>0 for a level that is not passed.</summary>
    public static int StarsOf(Player player, int levelId) =>
        Passes[player].Find(pass => pass.LevelId == levelId)?.Stars ?? 0;

    [OnEvent]
    private Refusal? Admit(Player player, MatchRequest request)
    {
        // A level id without a row is let through here, but Battles.Describe finds no scene for
        // it, so Battles refuses the request.
        if (request.Type != BattleType.SingleChallenge || Tables.Dungeon.Find(request.Argument) is not { } level)
            return null;
        if (!IsOpen(player, level))
            return Refusal.LevelLocked;

        if (level.RoleCardInfo != "")
            request.Player = request.Player with { Cards = level.RoleCardInfo };
        return null;
    }

    /// <summary>
    /// A PreDungeonId of 0 or less means that no level comes before. The stricter of the level's
    /// and the planet's conditions counts: 5 and 8 ask for player level 8.
    /// </summary>
    private bool IsOpen(Player player, DungeonRow level) =>
        level.Planet <= Planet[player]
        && (level.PreDungeonId <= 0 || StarsOf(player, level.PreDungeonId) > 0)
        && Levels.Level[player]
            >= Math.Max(level.LevelCondtion, Tables.DungeonPlanet.Find(level.Planet)?.LevelCondtion ?? 0)
        && Season.Score[player] >= level.RankCondtion;

    [OnEvent]
    private void OnBattleEnded(Player player, BattleEnded result)
    {
        if (
            result is not { Setup.Type: BattleType.SingleChallenge, IsWin: true }
            || Tables.Dungeon.Find(result.Argument) is not { } level
        )
            return;

        // Read before Record, which stores the new stars and would make a first win look like a
        // repeat. A first win with 3 stars gives the detail "3,1-", a repeat "3,0-".
        var isFirstPass = StarsOf(player, level.DungeonId) == 0;
        result.AddReward(Record(player, level, result.Outcome.Stars));
        result.Detail = $"{result.Outcome.Stars},{(isFirstPass ? 1 : 0)}-";
    }

    /// <summary>Passes the level and all that lead to it, with their rewards.</summary>
    [Gm("level")]
    private Refusal? Skip(Player player, int levelId, int stars = TopStars)
    {
        if (Tables.Dungeon.Find(levelId) is not { } level || stars is < 1 or > TopStars)
            return Refusal.Malformed;

        // Earlier levels go first, since Advance moves on only from the current planet, so the
        // chain climbs planet by planet.
        if (level.PreDungeonId > 0)
            Skip(player, level.PreDungeonId, stars);
        Record(player, level, stars);
        return null;
    }

    private IReadOnlyList<Granted> Record(Player player, DungeonRow level, int stars)
    {
        var best = StarsOf(player, level.DungeonId);
        Passes[player].Put(pass => pass.LevelId == level.DungeonId, new(level.DungeonId, Math.Max(best, stars)));
        Advance(player, level);
        Publish(player, new LevelPassed(level.DungeonId, stars, IsFirstPass: best == 0));

        // Each part is paid by its own threshold: a first win with 2 stars gives the reward, a
        // later one with 3 the bonus alone, and another with 3 neither.
        var bonus = best < TopStars && stars >= TopStars ? level.Bonus : "";
        return Use<Rewards>().Grant(player, $"{bonus};{(best == 0 ? level.Reward : "")}");
    }

    /// <summary>A planet's last level opens the next planet.</summary>
    private void Advance(Player player, DungeonRow passed)
    {
        // Last means the highest id within the same planet and difficulty, so each difficulty has
        // a last level of its own.
        var isLast = !Tables.Dungeon.Any(level =>
            level.Planet == passed.Planet && level.Difficult == passed.Difficult && level.DungeonId > passed.DungeonId
        );
        // Replaying the last level of an older planet opens nothing. If the next planet is missing
        // or closed, Planet stays, and a later win of this level tries again.
        if (isLast && passed.Planet == Planet[player] && Tables.DungeonPlanet.Find(passed.Planet + 1) is { IsClose: 0 })
            Planet[player]++;
    }
}
