/*
 * Plays a season battle between two HeadlessPlayers on real local servers, and checks that their
 * simulations agree and that the match turns away bad keys and bad messages. The constructor logs
 * both in, asks for the battle and returns when both have a simulation. Play then moves the shared
 * clock and keeps the players near the server's frame, while Await pumps both worlds until a
 * condition holds. Expected errors are taken out with AwaitError, so that the closing checks can
 * demand empty lists.
 */
using Plonka.Battle;
using Plonka.Engine.Assets;
using Plonka.Server;
using Plonka.Server.Match;
using Plonka.Tests;

namespace Plonka.Client.Tests.Battle;

/// <summary>Two battle worlds in a match of the real servers.</summary>
public sealed class OnlineBattleTests : ClientTest
{
    private readonly LocalServers _servers;
    private readonly HeadlessPlayer _ann;
    private readonly HeadlessPlayer _bob;
    /// <summary>
    /// The frame the server should have reached by the steps made in Play. It carries on across
    /// calls, so players are measured against the whole battle.
    /// </summary>
    private int _serverFrame;

    public OnlineBattleTests()
    {
        Start();
        _servers = LocalServers.Start(
            new(DataFolder, path => Package.Contains(path) ? Package.Read(path) : null)
            {
                Clock = Clock,
                Log = new(Log.Info, Log.Error),
                Seed = 1,
            }
        );
        (_ann, _bob) = (new(_servers.EntryUrl, "Ann"), new(_servers.EntryUrl, "Bob"));
        // A battle may be asked for once both roles are in the game; the hooks that set IsInGame
        // run while Await pumps.
        Await(() => _ann.IsInGame && _bob.IsInGame);
        _ann.Ask(BattleType.SeasonBattle);
        _bob.Ask(BattleType.SeasonBattle);
        Await(() => _ann.Simulation is not null && _bob.Simulation is not null);
    }

    [Fact]
    public void Both_end_in_the_same_state_although_one_was_away_for_a_while()
    {
        Play(20, _ann, _bob);
        // Keeps the old simulation object, so that its last frame can be compared with that of the
        // new one after the return.
        var lost = _bob.Simulation!;
        _bob.Kernel.DisconnectZorGame();
        // Bob is left out while he is away, because Play reads the simulation of the players it is
        // given.
        Play(10, _ann);

        _bob.LogInToMatch(_bob.Key);
        Await(() => _bob.Simulation is not null);
        Play(5, _ann, _bob);
        Assert.Null(_bob.Simulation!.Outcome);
        // Bob must be more than ten seconds of frames past the point where he dropped, so he has
        // caught up on what was played without him.
        Assert.True(_bob.Simulation.Frame > lost.Frame + 10 * Simulation.FramesPerSecond);

        while (_ann.Results is [])
            Play(1, _ann, _bob);
        // The server's result and the end of the local simulation arrive separately, so both are
        // awaited for both players before comparing.
        Await(
            () => _bob.Results is not [] && _ann.Simulation!.Outcome is not null && _bob.Simulation.Outcome is not null,
            FrameSeconds
        );

        var (first, second) = (_ann.Simulation!, _bob.Simulation);
        // The hashes are comparable only at the same frame, so the two are checked as a pair.
        Assert.Equal((first.Frame, first.StateHash()), (second.Frame, second.StateHash()));
        Assert.All(first.Outcome!.Seats, seat => Assert.True(seat.Kills > 0));
        // The winner is a seat index, and which seat Ann got is not fixed here, so her name
        // decides. The second value of a result is 1 for the winner and 0 for the loser.
        var annWon = first.Setup.Players[first.Outcome.Winner!.Value].Name == "Ann";
        Assert.Equal(
            (annWon ? 1 : 0, annWon ? 0 : 1),
            (Assert.Single(_ann.Results).GetInt32(1), Assert.Single(_bob.Results).GetInt32(1))
        );
        Assert.Empty(_ann.Errors.Concat(_bob.Errors));
        Assert.Empty(Warnings);

        // Once the battle is over, even the key that worked before finds no seat.
        _bob.LogInToMatch(_bob.Key);
        AwaitError(_bob, MatchError.NoSuchSeat);
    }

    [Fact]
    public void Only_the_newest_key_of_the_seat_lets_a_client_in()
    {
        var first = _bob.Key;
        // Entering the battle scene again brings a new key, and HeadlessPlayer logs in with it by
        // itself.
        _bob.Kernel.Custom((int)ClientCustomID.CLIENT_CUSTOMMSG_ENTER_BATTLE_SCENE);
        Await(() => _bob.Key != first && _bob.Simulation is not null);

        // Tries an empty key, an unknown one, one of the other seat and the one just replaced; all
        // must fail alike and leave Bob without a battle.
        foreach (var key in (string[])["", "wrong", _ann.Key, first])
        {
            _bob.LogInToMatch(key);
            AwaitError(_bob, MatchError.NoSuchSeat);
            Assert.Null(_bob.Simulation);
        }
        Assert.DoesNotContain(Logged, line => line.Contains(first) || line.Contains(_bob.Key));
    }

    [Theory]
    [InlineData("05 00000000 0102030405060708", MatchError.Diverged)]
    [InlineData("63", MatchError.Malformed)]
    public void A_client_that_is_out_of_step_is_dropped_and_may_come_back(string payload, MatchError error)
    {
        var bytes = Hex.Bytes(payload);
        // Sends the bytes straight over the connection, so Bob's own simulation knows nothing of
        // them and the server alone has to object.
        _bob.Connection!.SendZorMessageData(bytes, 0, bytes.Length);
        AwaitError(_bob, error);

        _bob.LogInToMatch(_bob.Key);
        Await(() => _bob.Simulation is not null);
        Play(5, _ann, _bob);
        Assert.Empty(_ann.Errors.Concat(_bob.Errors));
    }

    public override void Dispose()
    {
        // The players leave while the servers are still up, and the base class, whose clock the
        // servers use, goes last.
        _ann.Quit();
        _bob.Quit();
        _servers.Dispose();
        base.Dispose();
    }

    /// <summary>Time waits for players who lag far behind, so that a slow machine plays much the same battle.</summary>
    private void Play(int seconds, params HeadlessPlayer[] players)
    {
        const int LongestLag = 3 * Simulation.FramesPerSecond;
        const int StepsPerSecond = 4;
        for (var step = 0; step < seconds * StepsPerSecond; step++)
        {
            Step(1, 1f / StepsPerSecond);
            // Each step is a quarter of a second, so Play(20) makes 80 steps. The division is
            // between whole numbers, so the frame rate must be a multiple of four for this count
            // to stay true.
            _serverFrame += Simulation.FramesPerSecond / StepsPerSecond;
            Array.ForEach(players, player => player.Move());
            // A player behind in one of the shows before the fight plays it at its own pace, which takes time.
            Await(
                () =>
                    players.All(player =>
                        player.Results is not [] || player.Simulation!.Frame > _serverFrame - LongestLag
                    ),
                FrameSeconds
            );
        }
    }

    private void AwaitError(HeadlessPlayer player, MatchError error)
    {
        Await(() => player.Errors is not []);
        // Demands exactly one error, then clears the list, so the next wait cannot be met by an
        // old one.
        Assert.Equal([error], player.Errors);
        player.Errors.Clear();
    }

    private void Await(Func<bool> condition, float seconds = 0) =>
        StepUntil(
            () =>
            {
                // The host's step does not drive these two worlds, so both are pumped before each
                // check, even when the condition concerns just one.
                _ann.Pump();
                _bob.Pump();
                return condition();
            },
            seconds
        );
}
