using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Plonka.Tests;

namespace Plonka.EndToEnd;

/// <summary>
/// A newcomer's tutorial, with the real mouse: the overlay says where to tap or drag, and the test does only that, or
/// plays the battle on once the guide has let go of it.
/// </summary>
[Collection(RealWindow.Collection)]
public sealed partial class TutorialTests : IDisposable
{
    private const string Cartoon = "ScenarioOpenCartoonPanel";
    private const string Story = "ScenarioDialogPanel";
    private static readonly TimeSpan StepLimit = TimeSpan.FromMinutes(4);

    /// <summary>Time for the overlay to move on after a press, before the same press is tried again.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(1);

    private readonly TemporaryFolder _data = new();
    private Game _game;
    private RealWindow _window;

    public TutorialTests() => (_game, _window) = Start();

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void A_newcomer_is_led_from_the_cartoon_through_both_guide_battles_to_choosing_a_name()
    {
        LogInAsNewcomer();
        WhileOpen(Cartoon, () => ClickIfThere($"{Cartoon}/Continue"));
        _game.WaitUntil(() => _game.Panels.Contains(Story), "the battle's story");
        ReadStory();

        // The first guide battle: its steps, then the rest of the level, played carelessly.
        FollowGuide(until: "PveSettlementPanel", playOn: true);
        _game.WaitForText("Victory!");
        Click("Buttons/Exit");

        // The lobby's guides open the box that the battle won and lead into the versus battle against its robot.
        _game.WaitForLobby();
        FollowGuide(until: "BattlePanel", playOn: false);
        _game.WaitForBattle();
        _game.WaitForText("Coach Bolt");
        FollowGuide(until: "BattleSettlementPanel", playOn: false, afterGuide: () => _game.Call("Gm", "win 1"));
        _game.WaitForText("Victory!");
        Click("Buttons/Return");

        _game.WaitUntil(() => _game.Panels.Contains("RenamePanel"), "the rename guide");
        Click("RenamePanel/Window/Body/Name");
        _window.Press("End");
        _window.Type("Star");
        _game.WaitForText("NovaStar");
        Click("RenamePanel/Window/Body/Confirm");
        Click("MsgBoxPanel/Window/Body/Buttons/Center");
        _game.WaitUntil(
            () =>
                !_game.Panels.Contains("RenamePanel")
                && _game.Nodes.Any(node => node.Is("Header/Row/Player/Name") && node.Text == "NovaStar"),
            "the new name in the lobby's header"
        );
        AssertNoRawKey();
        _game.Quit();
    }

    [Fact]
    public void A_guide_battle_cut_off_by_a_kill_starts_again_from_its_story()
    {
        LogInAsNewcomer();
        Click($"{Cartoon}/Skip");
        _game.WaitUntil(() => _game.Panels.Contains(Story), "the battle's story");
        ReadStory();
        _game.WaitUntil(() => _game.Call("IsGuiding") == "1", "the first step");
        _game.Process.Kill();

        _game.Dispose();
        (_game, _window) = Start();
        Click("LoginButton");
        _game.WaitUntil(() => _game.Panels.Contains(Cartoon), "the opening cartoon again");
        Click($"{Cartoon}/Skip");
        _game.WaitForBattle();
        _game.WaitUntil(() => _game.Panels.Contains(Story), "the battle's story again");
        ReadStory();
        _game.WaitUntil(() => _game.Call("IsGuiding") == "1", "the first step again");
        Assert.Equal(4, _game.Stage.Length);
        _game.Quit();
    }

    private void LogInAsNewcomer()
    {
        Click("AccountInput");
        _window.Type("Nova");
        _game.WaitForText("Nova");
        Click("LoginButton");
        _game.WaitUntil(() => _game.Panels.Contains(Cartoon), "the opening cartoon");
        AssertNoRawKey();
    }

    private void ReadStory() => WhileOpen(Story, () => ClickIfThere($"{Story}/Talk/Next"));

    private void WhileOpen(string panel, Action turnPage)
    {
        var waited = Stopwatch.StartNew();
        while (_game.Panels.Contains(panel))
        {
            if (Patience.IsSpent(waited))
                throw new TimeoutException($"{panel} never closed.\n{Describe()}");
            turnPage();
        }
    }

    /// <summary>
    /// Does what each step shows until the panel opens: a drag between the two points the overlay demonstrates, or a
    /// tap on its target. Once the guide has let go, the battle is played on, or handed to the action.
    /// </summary>
    /// <remarks>
    /// A step that shows the same words and points, or a played-on battle whose bench stays empty, for longer than the
    /// test's patience fails with where it stands, well before the runner would give up on the whole test.
    /// </remarks>
    private void FollowGuide(string until, bool playOn, Action? afterGuide = null)
    {
        var limit = Stopwatch.StartNew();
        var wasGuided = false;
        var (standing, since, lastWords) = ("", Stopwatch.StartNew(), "");
        while (!_game.Panels.Contains(until))
        {
            if (Patience.IsSpent(limit, StepLimit))
                throw new TimeoutException($"Never saw {until}.\n{Describe()}");
            AssertNoRawKey();
            var isGuiding = _game.Call("IsGuiding") == "1";
            var shown = isGuiding ? _game.Call("GetGuideClickOrSlidePos") : "";
            var place =
                isGuiding
                    ? $"at the guide step \"{lastWords = GuideWords()}\" with {(shown is "" ? "no points" : shown)}"
                : wasGuided && playOn && _game.Stage is [] ? $"with an empty bench after the guide step \"{lastWords}\""
                : "";
            if (place != standing || place is "")
                (standing, since) = (place, Stopwatch.StartNew());
            else if (Patience.IsSpent(since))
                throw new TimeoutException(
                    $"Stuck {place} for {since.Elapsed.TotalSeconds:F0} s, on the way to {until}.\n{Describe()}"
                );

            if (!isGuiding && RewardShows.Any(_game.Panels.Contains))
            {
                // The box that the guide opened shows what it held, and a tap goes on, as its hint says.
                TapOnThrough();
                Thread.Sleep(Settle);
            }
            else if (isGuiding && Points(shown) is [_, ..] points)
            {
                wasGuided = true;
                if (points is [var from, var to])
                    Drag(from, to);
                else if (points[0] != Vector2.Zero)
                    _window.Click(points[0].X, points[0].Y);
                Thread.Sleep(Settle);
            }
            else if (wasGuided && afterGuide is not null)
            {
                afterGuide();
                afterGuide = null;
            }
            else if (wasGuided && playOn)
                PlaceOrMerge();
        }
    }

    /// <summary>The screens that show a reward, each over the one before it, until a tap goes on.</summary>
    private static readonly string[] RewardShows =
    [
        "NewCardShowPanel",
        "LotteryActivityRewardShowPanel",
        "BoxRewardShowPanel",
    ];

    /// <summary>Taps the middle of the screen, which each of these screens takes as a tap that goes on.</summary>
    private void TapOnThrough()
    {
        var size = _game.Call("GetGameResolution").Split(',').Select(int.Parse).ToArray();
        _window.Click(size[0] / 2f, size[1] / 2f);
    }

    /// <summary>The words of the guide's bubble; a step that only points has none.</summary>
    private string GuideWords() =>
        string.Join(
            " / ",
            _game.Nodes.Where(node => node.Is("GuidePanel/Root/Content/Text")).Select(node => node.Text)
        );

    private string Describe() =>
        $"Open: {string.Join(", ", _game.Panels)}\n{string.Join('\n', _game.Nodes.AsEnumerable())}\n{_game.Process.Output}";

    private void PlaceOrMerge()
    {
        var stage = _game.Stage;
        if (stage is [])
            return;
        if (stage.GroupBy(soldier => soldier.Id).FirstOrDefault(twins => twins.Count() > 1) is { } pair)
        {
            Drag(pair.First().At, pair.Last().At);
        }
        else if (_game.FreeCellsFor(stage[0]) is [_, ..] cells)
        {
            Drag(stage[0].At, cells[cells.Length / 2]);
        }
    }

    /// <summary>Lets go only once the game has seen the pointer at the end, where the guide checks the drop.</summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        _window.Pull(from.X, from.Y, to.X - from.X, to.Y - from.Y, steps: 3);
        _game.Call("Errors");
        _window.Release();
    }

    private static Vector2[] Points(string json) =>
        json is ""
            ? []
            :
            [
                .. JsonSerializer
                    .Deserialize<string[]>(json)!
                    .Select(text => new Vector2([
                        .. text.Trim('(', ')')
                            .Split(',')
                            .Take(2)
                            .Select(part => float.Parse(part, CultureInfo.InvariantCulture)),
                    ])),
            ];

    private void Click(string pathEnd)
    {
        var control = _game.WaitForControl(pathEnd);
        AssertNoRawKey();
        _window.Click(control.X, control.Y);
    }

    /// <summary>Clicks the control while it is still there: a story may end under the pointer.</summary>
    private void ClickIfThere(string pathEnd)
    {
        if (Array.Find(_game.Nodes, node => node.Pressable && node.Is(pathEnd)) is { } control)
        {
            AssertNoRawKey();
            _window.Click(control.X, control.Y);
        }
        Thread.Sleep(Settle / 2);
    }

    [GeneratedRegex(@"\b[A-Za-z]+_\w+|\{\d+\}|\[\w+\]")]
    private static partial Regex RawKey { get; }

    private void AssertNoRawKey() => Assert.DoesNotContain(_game.Nodes, node => RawKey.IsMatch(node.Text));

    private (Game, RealWindow) Start()
    {
        Game game = new(_data.Path, "--size", "405x720");
        return (game, new(game));
    }
}
