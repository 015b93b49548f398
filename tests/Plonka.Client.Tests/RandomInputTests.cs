using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

/// <summary>A player who has no idea what they are doing. Any error that this logs fails the test.</summary>
public sealed class RandomInputTests : BattleTest
{
    private const int InputsPerRun = 1250;
    private const float PauseSeconds = 0.1f;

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

    private Random _random = null!;

    private Vector2 Anywhere => new(_random.Next(Screen.Width), _random.Next(Screen.Height));

    /// <summary>Five thousand inputs in all. A run starts in the lobby or in a battle, and goes where they lead it.</summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(9, null)]
    [InlineData(3, BattleType.SeasonBattle)]
    [InlineData(4, BattleType.SingleChallenge)]
    public void Random_taps_drags_and_keys_log_no_error_and_leave_a_game_that_answers(int seed, BattleType? battle)
    {
        _random = new(seed);
        Browser.Launcher = _ => { };
        foreach (string gift in (string[])["addbox 101", "addbox 102", "addcard soldier1006 50", "setitem 2 500"])
            Road.Gm(gift);
        if (battle is { } type)
            StartMatch(type, type == BattleType.SingleChallenge ? [FirstLevel] : []);

        for (int i = 0; i < InputsPerRun; i++)
        {
            DoSomething();
            Step(1, PauseSeconds);

            // After a logout it is the launch that brings the login back, and these tests have none.
            if (!UI.IsOpen(UIID.MainPanel))
                LogIn();
        }

        StepUntil(() => !UI.IsOpen(UIID.LoadingPanel) && ControlsInReach().Count > 0);
        Road.Sync();
    }

    /// <summary>The middles of the controls that nothing covers.</summary>
    private static List<Vector2> ControlsInReach() =>
        [
            .. from control in UI.uiRoot.Node.GetComponentsInChildren<Selectable>()
            let middle = CentreOf(control.Node)
            where control.Interactable && EventSystem.HitTest(middle).Node?.IsWithin(control.Node) == true
            select middle,
        ];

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
                var (from, to) = (Anywhere, Anywhere);
                Send(InputEvent.MouseMove(from), InputEvent.MouseDown());
                Send(InputEvent.MouseMove((from + to) / 2), InputEvent.MouseMove(to), InputEvent.MouseUp());
                break;
            default:
                Key key = Keys[_random.Next(Keys.Length)];
                Send(InputEvent.KeyDown(key), InputEvent.KeyUp(key));
                break;
        }
    }
}
