/*
 * Plays one training battle in a real window, with drags of the mouse for the soldiers and
 * commands for the rest. The constructor logs in and leaves the game in the lobby, where the test
 * begins. Gm sets the battle up, Give puts one known soldier on the stage, and Drag moves it and
 * waits for the result, so each step starts from a settled state.
 */
using System.Numerics;

namespace Plonka.EndToEnd;

/// <summary>
/// Tests of one xUnit collection do not run at the same time, so no two of them use the window at
/// once.
/// </summary>
[Collection(RealWindow.Collection)]
public sealed class BattleTests : IDisposable
{
    private const int Fast = 0;
    private const int Fantastic = 2;

    private readonly TemporaryFolder _data = new();
    private readonly Game _game;
    private readonly RealWindow _window;

    public BattleTests()
    {
        _game = new(_data.Path, "--size", "405x720");
        _game.LogIn("Nova");
        _window = new(_game);
    }

    public void Dispose()
    {
        // The game goes first, as it works in the folder that is deleted next.
        _game.Dispose();
        _data.Dispose();
    }

    [Theory]
    [InlineData(Fantastic)]
    [InlineData(Fast)]
    public void A_training_battle_is_played_with_the_mouse_from_the_lobby_and_back(int quality)
    {
        _game.Call("Gm", $"settargetquality {quality}");
        _game.StartTraining(robot: 1);
        _game.WaitUntil(() => _game.Stage.Length == 5, "a full stage");

        // From here on the test chooses the soldiers, and neither they nor the home may fall meanwhile: the battle stands
        // still, however long a busy machine takes over the drags, which are taken all the same.
        Gm("prop SummonTimes,1000", "prop SP,0", "whoisyourdaddy", "pause 1");
        var bin = _game.WaitForControl("Recycle/Bin");
        // Each drag waits until its soldier has left the stage, so the loop sees a shorter stage
        // each time and ends on an empty one.
        while (_game.Stage is [var sold, ..])
            Drag(sold, new(bin.X, bin.Y), () => !_game.Stage.Contains(sold));

        var pip = Give("soldier1001");
        Drag(pip, _game.FreeCellsFor(pip)[^1], () => _game.Field is [{ Id: "soldier1001_1" }]);
        // Dropped on a different soldier, the new one takes the cell and the old one returns to
        // the stage. The next drag puts that one back on top, and the two merge into a single
        // soldier of the second level.
        Drag(Give("soldier1014"), _game.Field[0].At, () => _game.Stage is [{ Id: "soldier1001_1" }]);
        Drag(_game.Stage[0], _game.Field[0].At, () => _game.Field is [var merged] && merged.Id.EndsWith("_2"));
        Drag(Give("soldier1015", stars: 2), _game.Field[0].At, () => _game.Field is [{ Id: "soldier1015_2" }]);

        Gm("win 1");
        _game.Tap("Buttons/Statistics");
        _game.WaitForControl("Switch");
        _game.Call("Key", "Escape");
        _game.Tap("Buttons/Return");
        _game.WaitForLobbyAfterBattle();
        _game.Quit();
    }

    private void Gm(params string[] lines) => Array.ForEach(lines, line => _game.Call("Gm", line));

    /// <summary>
    /// The stage must be empty beforehand: Single throws if another soldier is still there.
    /// </summary>
    private Soldier Give(string card, int stars = 1)
    {
        Gm("prop SP,0", $"soldier {card},1,{stars}");
        return _game.Stage.Single();
    }

    /// <summary>
    /// The window takes the way to go, not the target, hence the differences.
    /// </summary>
    private void Drag(Soldier soldier, Vector2 to, Func<bool> isDone)
    {
        Gm("prop SP,0");
        _window.Drag(soldier.At.X, soldier.At.Y, to.X - soldier.At.X, to.Y - soldier.At.Y, steps: 3);
        _game.WaitUntil(isDone, $"the drag of {soldier} take effect");
    }
}
