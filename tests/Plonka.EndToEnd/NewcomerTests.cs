using System.Text.RegularExpressions;

namespace Plonka.EndToEnd;

/// <summary>A first evening with the game, played with the real mouse and keyboard. GM lines only shorten the fights and fix the luck.</summary>
[Collection(RealWindow.Collection)]
public sealed partial class NewcomerTests : IDisposable
{
    private const string FirstLevel = "Levels/1/Enter";
    private const string FirstBox = "Boxes/Slot0/Box";
    private const string Group = "Group/Board/Slots";
    private const string SelectedCard = "SelectLayer/Root/Card/Frame";
    private const string NewCard = "Skyhoot";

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
        PlaceSoldierAndWin();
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

        // However slowly the machine draws, the home stands until the test ends the fight.
        _game.Call("Gm", "whoisyourdaddy");
        _game.WaitUntil(() => _game.Stage is not [], "a summoned soldier");
        _game.WaitForControl("Recycle/Bin");
        var soldier = _game.Stage[0];
        var way = _game.FreeCellsFor(soldier)[^1] - soldier.At;
        _window.Drag(soldier.At.X, soldier.At.Y, way.X, way.Y, steps: 3);
        _game.WaitUntil(() => _game.Field.Any(placed => placed.Id == soldier.Id), "the soldier on the field");
        AssertNoRawKey();

        _game.Call("Gm", "win 1");
        _game.WaitForText("Victory!");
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
        _game.WaitForText("Level 1");
        Click("Buttons/Upgrade");
        _game.WaitForText("Level 2");
        _game.WaitForControl("Buttons/Upgrade");
        _window.Press("Escape");
    }

    private void ChangeGroup()
    {
        // The box need not have held a sixth card.
        _game.Call("Gm", "addcard soldier1006");
        Click($"{Group}/4/Root/Card/Face");
        Click($"{SelectedCard}/Remove");
        _game.TapText(NewCard);
        Click($"{SelectedCard}/Use");
        _game.WaitUntil(() => TextsBelow(Group).Contains(NewCard), "the new card in the group");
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
