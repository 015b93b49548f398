using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Plonka.Tests;

namespace Plonka.EndToEnd;

/// <summary>
/// A first evening with the game, played with the real mouse and keyboard. The first level is played out, only faster; the
/// season match is decided by GM lines, as its robot may win it.
/// </summary>
[Collection(RealWindow.Collection)]
public sealed partial class NewcomerTests : IDisposable
{
    private const string FirstLevel = "Levels/1/Enter";
    private const string FirstBox = "Boxes/Slot0/BoxButton";
    private const string Group = "Group/Board/Slots";
    private const string Unused = "List/Unused";
    private const string SelectedCard = "SelectLayer/Root/Card/Frame";
    private static readonly TimeSpan FightLimit = TimeSpan.FromMinutes(4);

    /// <summary>The level runs four times as fast as the player asked; a recording of the sound plays it at 1.</summary>
    private static readonly string LevelSpeed = Environment.GetEnvironmentVariable("PLONKA_LEVEL_SPEED") ?? "4";

    private readonly TemporaryFolder _data = new();
    private Game _game;
    private RealWindow _window;

    public NewcomerTests() => (_game, _window) = Start();

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void What_a_newcomer_wins_opens_and_upgrades_is_kept_for_the_next_start()
    {
        Click("AccountInput");
        _window.Type("Nova");
        _game.WaitForText("Nova");
        Click("LoginButton");
        _game.WaitForLobby();

        WinFirstLevel();
        WinSeasonMatch();
        OpenBox();
        OpenTab("Cards", "Board/Home");
        UpgradeCard();
        ChangeGroup();
        var group = TextsBelow(Group);
        OpenTab("Battle", "Actions/BattleButton");
        var standing = ReadStanding();
        Assert.Empty(_game.Errors);
        _window.Close();
        Assert.Equal(0, _game.Process.WaitForExit());

        _game.Dispose();
        (_game, _window) = Start();
        Click("LoginButton");
        _game.WaitForLobby();
        _game.WaitUntil(() => ReadStanding().SequenceEqual(standing), string.Join(", ", standing));
        OpenTab("Cards", "Board/Home");
        _game.WaitUntil(() => TextsBelow(Group).SequenceEqual(group), string.Join(", ", group));
        OpenTab("Battle", "Actions/BattleButton");
        ExploreFirstPlanet();
        WaitForNode("Levels/2/Enter/Plate/Name");
        _game.Quit();
    }

    [GeneratedRegex(@"\b[A-Za-z]+_\w+|\{\d+\}")]
    private static partial Regex RawKey { get; }

    private void WinFirstLevel()
    {
        ExploreFirstPlanet();
        Click(FirstLevel);
        Click("Body/Enter");
        _game.WaitForBattle();
        Click("Bar/Speed");
        _game.Call("Gm", $"speed {LevelSpeed}");
        PlayLevelCarelessly();
        Click("Buttons/Exit");
        WaitForNode("Levels/2/Enter/Plate/Name");
        Click("PveSelectLevelPanel/Back");
    }

    private void ExploreFirstPlanet()
    {
        Click("Actions/Explore");
        Click("Planets/Viewport/Content/0");
    }

    private void WinSeasonMatch()
    {
        Click("Actions/BattleButton");
        PlaceSoldierAndWin();
        Click("Buttons/Return");
        _game.WaitForLobbyAfterBattle();
        _game.WaitUntil(() => TextsBelow("Player/Score") is [not "0"], "a season score");
    }

    private void PlaceSoldierAndWin()
    {
        _game.WaitForBattle();

        // However slowly the machine draws, the soldier lives to be seen on the field. The home is not shielded, so the
        // battle stands still from the first summon on: a busy machine, slow to see the bench and to drag, would else
        // lose the battle to the robot first. A placement is taken in a battle that stands still.
        _game.Call("Gm", "whoisyourdaddy");
        _game.WaitUntil(() => _game.Stage is not [], "a summoned soldier");
        _game.Call("Gm", "pause 1");
        _game.WaitForControl("Recycle/Bin");
        var soldier = _game.Stage[0];
        var way = _game.FreeCellsFor(soldier)[^1] - soldier.At;
        _window.Drag(soldier.At.X, soldier.At.Y, way.X, way.Y, steps: 3);
        _game.WaitUntil(() => _game.Field.Any(placed => placed.Id == soldier.Id), "the soldier on the field");
        AssertNoRawKey();

        _game.Call("Gm", "win 1");
        _game.WaitForText("Victory!");
    }

    /// <summary>
    /// Fills the field with what the stage offers, and merges twins: like the weak robot, which always wins the first level
    /// with the first group.
    /// </summary>
    private void PlayLevelCarelessly()
    {
        var fight = Stopwatch.StartNew();
        while (!_game.Panels.Contains("PveSettlementPanel"))
        {
            if (Patience.IsSpent(fight, FightLimit))
                throw new TimeoutException($"The level had not ended after {fight.Elapsed}.\n{_game.Process.Output}");
            if (NextMove() is var (soldier, to))
                _window.Drag(soldier.At.X, soldier.At.Y, to.X - soldier.At.X, to.Y - soldier.At.Y, steps: 3);
            AssertNoRawKey();
        }
        _game.WaitForText("Victory!");
    }

    private (Soldier, Vector2)? NextMove()
    {
        var stage = _game.Stage;
        if (stage.GroupBy(soldier => soldier.Id).FirstOrDefault(twins => twins.Count() > 1) is { } pair)
            return (pair.First(), pair.Last().At);
        if (
            stage is []
            || Array.Find(_game.Nodes, node => node.Is("Population/Count"))?.Text.Split('/') is not [var on, var most]
        )
            return null;
        if (int.Parse(on) < int.Parse(most) && _game.FreeCellsFor(stage[0]) is [_, ..] cells)
        {
            // The first level's road winds round the middle of the grid.
            var middle = cells.Aggregate((sum, cell) => sum + cell) / cells.Length;
            return (stage[0], cells.MinBy(cell => Vector2.DistanceSquared(cell, middle)));
        }
        var field = _game.Field;
        foreach (var soldier in stage)
            if (Array.Find(field, placed => placed.Id == soldier.Id) is { } twin)
                return (soldier, twin.At);
        return null;
    }

    private void OpenBox()
    {
        Click(FirstBox);
        Click("Buttons/Unlock");

        // The slot says "Open!" when its own countdown ends, but drops the box's name only on the server's word.
        _game.WaitUntil(() => TextsBelow(FirstBox) is ["Open!"], "the box unlocked");
        Click(FirstBox);
        Click("BoxRewardShowPanel/Skip");
        WaitForNode("LotteryActivityRewardShowPanel/Board/Hint");
        AssertNoRawKey();
        _window.Press("Escape");
    }

    private void UpgradeCard()
    {
        Click($"{Group}/0/Root/Card/Face");
        Click($"{SelectedCard}/Upgrade");
        _game.WaitForText("Level 2");
        _game.WaitForControl("Buttons/Upgrade");
        _window.Press("Escape");
    }

    private void ChangeGroup()
    {
        // The first box brought the only cards outside the group.
        var newCard = _game
            .WaitFor(node => node.Is($"{Unused}/0/Root/Card/Face/Name"), "a card outside the group")
            .Text;
        Click($"{Unused}/0/Root/Card/Face");
        Click($"{SelectedCard}/Use");
        Click($"{Group}/4/Root/Card/Face");
        _game.WaitUntil(() => TextsBelow(Group).Contains(newCard), "the new card in the group");
    }

    private string[] ReadStanding()
    {
        _game.WaitForControl("Actions/BattleButton");
        _game.WaitForControl("Bar/Gold");
        return [.. TextsBelow("Row/Player"), .. TextsBelow("Footer/Boxes"), .. TextsBelow("CommonTopPage/Bar")];
    }

    private string[] TextsBelow(string path) =>
        [.. from node in _game.Nodes where node.Text != "" && node.Path.Contains($"{path}/") select node.Text];

    private void WaitForNode(string pathEnd) => _game.WaitFor(node => node.Is(pathEnd), pathEnd);

    private void Click(string pathEnd)
    {
        var control = _game.WaitForControl(pathEnd);
        AssertNoRawKey();
        _window.Click(control.X, control.Y);
    }

    /// <summary>For a second after each change of tab the lobby ignores a newcomer's next one.</summary>
    private void OpenTab(string tab, string controlOnPage) =>
        _game.WaitUntil(
            () =>
            {
                Click($"Tabs/{tab}");
                return _game.Nodes.Any(node => node.Pressable && node.Is(controlOnPage));
            },
            $"the tab {tab}"
        );

    private void AssertNoRawKey() => Assert.DoesNotContain(_game.Nodes, node => RawKey.IsMatch(node.Text));

    private (Game, RealWindow) Start()
    {
        Game game = new(_data.Path, "--size", "405x720");
        return (game, new(game));
    }
}
