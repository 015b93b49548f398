using System.Text.Json;
using Xunit.Abstractions;

namespace Plonka.EndToEnd;

/// <summary>
/// The first boss of a season match against the robot, as a player sees it on a quick machine and a busy one: its clock
/// as the start cards go, and the word that it is nearly at the home.
/// </summary>
public sealed class OpeningTests : IDisposable
{
    /// <summary>What stands before the field until the fight: the loading screen, the shows and the boss draw.</summary>
    private static readonly string[] StartCards =
    [
        "LoadingPanel",
        "BattleMatchShowPanel",
        "BattleCardGroupShowPanel",
        "BattleStartPanel",
    ];

    private const string Warning = "The boss is nearly at your home!";

    /// <summary>What a summon and a merge take, in the battle's time, with a moment to see the word.</summary>
    private const int TimeToAct = 8_000;

    /// <summary>Twice the first bosses' pace, in the road's units a second.</summary>
    private const string TwiceBossPace = "1.2";

    private readonly TemporaryFolder _data = new();
    private readonly Game _game;

    private readonly ITestOutputHelper _output;

    public OpeningTests(ITestOutputHelper output)
    {
        _output = output;
        _game = new(_data.Path, "--headless");
        _game.LogIn("Nova");
    }

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// However slowly the client draws, the start cards eat none of the first wave: when the field first shows, the
    /// boss clock is whole, and it runs on only from then. Frames of half a second are longer than the longest step of
    /// the game's time, so there the cards stand longer than the battle's own time for them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_boss_clock_is_whole_when_the_field_first_shows(int framesPerSecond)
    {
        if (framesPerSecond > 0)
            _game.Call("Gm", $"settargetframerate {framesPerSecond}");
        _game.Tap("Actions/BattleButton");
        _game.WaitUntil(() => _game.Panels.Contains("BattlePanel"), "the battle");
        if (framesPerSecond > 0)
            _game.Call("Gm", $"settargetframerate {framesPerSecond}");

        // The field shows once the boss draw, the last of the start cards, has gone.
        _game.WaitUntil(() => _game.Panels.Contains("BattleStartPanel"), "the boss draw");
        _game.WaitUntil(() => !_game.Panels.Intersect(StartCards).Any(), "the field");
        var clock = BossClock();
        _game.WaitUntil(() => (clock = BossClock()).SinceField is not null, "the field's time");
        // What is left and what has passed since the field showed make up the whole clock, or more while the fight waited.
        Assert.True(
            clock.Left + clock.SinceField >= clock.Whole,
            $"{clock.Left} ms left {clock.SinceField} ms after the field showed, of {clock.Whole} ms"
        );
        Assert.InRange(clock.Whole, 15_000, 30_000);
        _output.WriteLine($"{clock.Left} ms left {clock.SinceField} ms after the field showed, of {clock.Whole} ms");

        _game.WaitUntil(() => (clock = BossClock()).IsFighting && clock.Left < clock.Whole, "the boss clock to run");
        Assert.Empty(_game.Errors);
        _game.Call("Gm", "settargetframerate 60");
        _game.Call("Gm", "win 1");
        _game.WaitForText("Victory!");
    }

    /// <summary>
    /// The word comes while the player can still act, some ten seconds of the battle's time before the boss is at the
    /// home, also on a client that draws two frames a second.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_warning_shows_in_time_to_act_before_the_boss_is_at_the_home(int framesPerSecond)
    {
        _game.Tap("Actions/BattleButton");
        _game.WaitUntil(() => BossClock().IsFighting, "the fight");
        if (framesPerSecond > 0)
            _game.Call("Gm", $"settargetframerate {framesPerSecond}");

        Clock? arrived = null;
        var isWarningSeen = false;
        _game.WaitUntil(
            () =>
            {
                var clock = BossClock();
                if (clock.WarnedAt is null)
                {
                    // Nobody defends the home, so that the boss walks all the way. The monsters are disarmed as they
                    // come: one would have to walk the whole road between two looks to strike, where a home healed at
                    // each look fell whenever a busy machine set the looks seconds apart. The first planet's robot is
                    // meant to lose, its home falling about a minute in, so they walk at twice the boss's pace, to be
                    // at the home first; the warning reckons with the pace the boss walks at.
                    _game.Call("Gm", "npcprop 1 ATT 0");
                    _game.Call("Gm", $"npcprop 1 MoveSpeed {TwiceBossPace}");
                }
                else if (!isWarningSeen)
                    isWarningSeen = _game.Nodes.Any(node => node.Text.Contains(Warning));
                if (clock.BossRoadLeft == 0)
                    arrived = clock;
                else if (!clock.IsFighting)
                    Assert.Fail($"The battle ended at {clock.Now} ms, before the boss came: {Told()}");
                return arrived is not null;
            },
            "the boss at the home"
        );

        // The screen tells when it put the words up; they stand while the boss walks on.
        Assert.True(arrived!.WarnedAt is not null && isWarningSeen, "No warning came before the boss was at the home.");
        var ahead = arrived.Now - arrived.WarnedAt;
        _output.WriteLine($"warned {ahead} ms of battle time ahead of the boss");
        Assert.True(ahead >= TimeToAct, $"warned {ahead} ms ahead of the boss");
        Assert.Empty(_game.Errors);
        _game.Call("Gm", "settargetframerate 60");
        _game.Call("Gm", "win 1");
        _game.WaitForText("Victory!");
    }

    private string Told() => string.Join(" | ", _game.Nodes.Select(node => node.Text).Where(text => text != ""));

    private Clock BossClock() =>
        JsonSerializer.Deserialize<Clock>(_game.Call("GetBossClock"), JsonSerializerOptions.Web)!;

    private sealed record Clock(
        int Left,
        int Whole,
        int? SinceField,
        bool IsFighting,
        int Now,
        int? WarnedAt,
        int? BossRoadLeft
    );
}
