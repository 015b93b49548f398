using Plonka.Engine.UI;
using Xunit.Abstractions;

namespace Plonka.Client.Tests;

/// <summary>
/// A player who has no idea what they are doing. Any error that this logs fails the test. Each run wanders the lobby,
/// plays a season match and a level in turn, and goes wherever its inputs lead in between.
/// </summary>
public sealed class RandomInputTests(ITestOutputHelper output) : BattleTest
{
    private const int InputsPerRun = 1250;
    private const float LobbyPause = 0.1f;

    /// <summary>Lets a battle of a few minutes end within a few hundred inputs, so that its result is seen too.</summary>
    private const float BattlePause = 0.4f;

    /// <summary>How many inputs the lobby gets before the player goes to the next battle.</summary>
    private const int LobbyStretch = 250;

    /// <summary>Shorter, so that a season match comes before the lobby's own buttons lead to a level.</summary>
    private const int FirstLobbyStretch = 40;

    private static readonly Key[] Keys =
    [
        Key.Escape,
        Key.Escape,
        Key.Enter,
        Key.Space,
        Key.Tab,
        Key.Backspace,
        Key.Left,
        Key.Right,
        Key.A,
    ];

    /// <summary>The scores at which the season's planets begin.</summary>
    private static readonly int[] SeasonArrivals = [0, 150, 400, 800, 1400];

    /// <summary>How many more levels are open at each planet of the season.</summary>
    private const int LevelsPerStanding = 3;

    private Random _random = null!;
    private int _standing;

    private Vector2 Anywhere => new(_random.Next(Screen.Width), _random.Next(Screen.Height));

    /// <summary>Four runs in CI. Name others in RANDOM_INPUT_SEEDS ("5,6,7") to shake the game harder.</summary>
    public static TheoryData<int> Seeds =>
        [.. (Environment.GetEnvironmentVariable("RANDOM_INPUT_SEEDS") ?? "1,2,3,4").Split(',').Select(int.Parse)];

    /// <summary>Five thousand inputs in all, of which a good third fall in running battles.</summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_taps_drags_and_keys_log_no_error_and_leave_a_game_that_answers(int seed)
    {
        _random = new(seed);
        Browser.Launcher = _ => { };
        foreach (string gift in (string[])["addbox 101", "addbox 102", "addcard soldier1006 50", "setitem 2 500"])
            Road.Gm(gift);

        // Runs start on different season planets, each with a few levels passed, to meet other robots and maps.
        _standing = (seed - 1) % SeasonArrivals.Length;
        if (_standing > 0)
        {
            Road.Gm($"modifyseasonscore {SeasonArrivals[_standing]}");
            Road.Gm($"level {FirstLevel + LevelsPerStanding * _standing - 1}");
        }

        Dictionary<string, int> inputsByPlace = [];
        var lobbyLeft = FirstLobbyStretch;
        for (int i = 0; i < InputsPerRun; i++)
        {
            if (Battle.isAtBattleScene)
                lobbyLeft = LobbyStretch;
            else if (IsInLobby && lobbyLeft <= 0 && !Module<MatchModule>().IsMatching)
            {
                // The lobby's own buttons lead to levels more often, so the kind that has had less play comes next.
                int FoughtIn(BattleType type) => inputsByPlace.GetValueOrDefault(Fighting(type));
                GoToBattle(
                    FoughtIn(BattleType.SeasonBattle) <= FoughtIn(BattleType.SingleChallenge)
                        ? BattleType.SeasonBattle
                        : BattleType.SingleChallenge
                );
            }

            inputsByPlace[Place] = inputsByPlace.GetValueOrDefault(Place) + 1;
            if (Battle.isAtBattleScene)
                DoSomethingInBattle();
            else
            {
                DoSomething();
                lobbyLeft--;
            }
            Step(1, Battle.isAtBattleScene ? BattlePause : LobbyPause);

            // After a logout it is the launch that brings the login back, and these tests have none.
            if (!UI.IsOpen(UIID.MainPanel))
                LogIn();
        }

        StepUntil(() => !UI.IsOpen(UIID.LoadingPanel) && IsAnyControlInReach());
        Road.Sync();
        output.WriteLine(
            string.Join(", ", inputsByPlace.OrderBy(pair => pair.Key).Select(pair => $"{pair.Key}: {pair.Value}"))
        );
    }

    /// <summary>
    /// Closes what covers the lobby, one press at a time, and then asks as the battle tab's button or a level's entry
    /// does. Told that the group lacks a card, the player fills the group again.
    /// </summary>
    private void GoToBattle(BattleType type)
    {
        if (EscItem.allItems.Exists(UIHelper.IsClickable))
        {
            PressEscape();
            return;
        }

        var matches = Module<MatchModule>();
        matches.StartBattleMatch(
            type,
            type == BattleType.SingleChallenge ? [FirstLevel + _random.Next(LevelsPerStanding * _standing + 1)] : []
        );
        Road.Sync();
        if (matches.IsMatching)
            Clock.Advance(Server.Features.Battles.RobotDelay);
        WaitUntil(() => Battle.isAtBattleScene || !matches.IsMatching);

        var cards = Module<PlayerCardModule>();
        var group = cards.GetUsingGroupIndex();
        if (cards.IsCardGroupFull(group))
            return;

        List<string> slots = [],
            owned = [];
        cards.GetUsingCards(group, slots);
        cards.GetOwnCards(owned);
        var spare = owned.Except(slots).GetEnumerator();
        foreach (var (slot, card) in slots.Index())
        {
            if (card == "" && spare.MoveNext())
                cards.RequestUseCard(group, slot, spare.Current);
        }
        Road.Sync();
    }

    private static string Place =>
        !Battle.isAtBattleScene ? "lobby"
        : IsFighting ? Fighting(Battle.GetBattleType())
        : $"{Battle.GetBattleType()} other";

    private static string Fighting(BattleType type) => $"{type} fighting";

    /// <summary>The middles of the controls that nothing covers.</summary>
    private static List<Vector2> ControlsInReach() =>
        [
            .. from control in UI.uiRoot.Node.GetComponentsInChildren<Selectable>()
            let middle = CentreOf(control.Node)
            where control.Interactable && EventSystem.HitTest(middle).Node?.IsWithin(control.Node) == true
            select middle,
        ];

    /// <summary>
    /// Whether a press somewhere reaches a control. A backdrop that a tap closes can have its middle under the window it
    /// holds, as a draw's odds do, so points near its corners count too.
    /// </summary>
    private static bool IsAnyControlInReach() =>
        UI
            .uiRoot.Node.GetComponentsInChildren<Selectable>()
            .Any(control =>
                control.Interactable
                && PointsWithin(((RectNode)control.Node).ScreenRect)
                    .Any(point => EventSystem.HitTest(point).Node?.IsWithin(control.Node) == true)
            );

    private static IEnumerable<Vector2> PointsWithin(Rect rect)
    {
        const float Inset = 0.1f;
        yield return rect.Center;
        foreach (var (x, y) in new[] { (Inset, Inset), (1 - Inset, Inset), (Inset, 1 - Inset), (1 - Inset, 1 - Inset) })
            yield return new(rect.X + rect.Width * x, rect.Y + rect.Height * y);
    }

    /// <summary>Some taps are aimed, since blind ones would seldom get beyond the first screen.</summary>
    private void DoSomething()
    {
        switch (_random.Next(10))
        {
            case < 4 when ControlsInReach() is [_, ..] controls:
                Tap(controls[_random.Next(controls.Count)]);
                break;
            case < 6:
                Tap(Anywhere);
                break;
            case < 9:
                Swipe(Anywhere, Anywhere);
                break;
            default:
                PressAnyKey();
                break;
        }
    }

    /// <summary>
    /// Most drags pick up one of the player's own units, and let it go on the field or on another unit; the rest is what
    /// the player does anywhere else.
    /// </summary>
    private void DoSomethingInBattle()
    {
        switch (_random.Next(20))
        {
            case < 6 when OwnUnits() is [_, ..] units:
                Swipe(OnScreen(units[_random.Next(units.Count)]), OnScreen(AnyCell()));
                break;
            case < 9 when OwnUnits() is [_, _, ..] units:
                Swipe(OnScreen(units[_random.Next(units.Count)]), OnScreen(units[_random.Next(units.Count)]));
                break;
            // One who pauses mostly plays on. Leaving at every other pause would end most battles within seconds.
            case < 14 when UI.FindPanel<MsgBoxPanel>() is { hasOpened: true } box && _random.Next(4) > 0:
                Tap(
                    CentreOf(
                        box.Node.GetComponentsInChildren<Button>().First(button => button.Node.Name == "Close").Node
                    )
                );
                break;
            default:
                DoSomething();
                break;
        }
    }

    private void Swipe(Vector2 from, Vector2 to)
    {
        Send(InputEvent.MouseMove(from), InputEvent.MouseDown());
        Send(InputEvent.MouseMove((from + to) / 2), InputEvent.MouseMove(to), InputEvent.MouseUp());
    }

    private void PressAnyKey()
    {
        Key key = Keys[_random.Next(Keys.Length)];
        Send(InputEvent.KeyDown(key), InputEvent.KeyUp(key));
    }

    private static List<ObjectID> OwnUnits() => [.. Units.Where(Players.IsPlayerSoldier)];

    private Vector3 AnyCell()
    {
        var scene = TDPvpSceneTable.GetData(Battle.GetZorSceneId())!;
        return Cell(_random.Next(scene.xsize), _random.Next(scene.zsize));
    }

    private static Vector2 OnScreen(Vector3 world) =>
        CameraRoot.S?.primaryCamera?.WorldToScreen(world).XY ?? Vector2.Zero;

    private static Vector2 OnScreen(ObjectID unit) => OnScreen(Kernel.GetBornPos(unit));
}
