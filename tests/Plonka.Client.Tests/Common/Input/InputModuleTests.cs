/*
 * Drives the keyboard and click modules with posted input events and frame steps. Key events take
 * effect when a frame is stepped, so events posted before the same step arrive together. The
 * callbacks note their names in a list, whose order shows which registration won; the click
 * effects are followed by advancing time.
 */
namespace Plonka.Client.Tests;

public sealed class InputModuleTests : ClientTest
{
    [Fact]
    public void The_combination_registered_last_takes_the_frame()
    {
        var keyboard = new KeyboardModule();
        Start(keyboard);
        List<string> calls = [];
        keyboard.RegisterKeyCodeMonitor(Key.F1, Note("begin"), keyboard.Release, Note("held"));
        // This shares F1 with the registration above. While A is down too, only the pair is
        // called.
        keyboard.RegisterKeyCodeMonitor(Key.F1, Key.A, Note("pair begin"), Note("pair end"), Note("pair held"));

        // Posted without a step, so that A and F1 go down in the same frame; the local Post steps
        // after each event.
        Input.Post(InputEvent.KeyDown(Key.A));
        Post(InputEvent.KeyDown(Key.F1));
        Step();
        Post(InputEvent.KeyUp(Key.A));
        Post(InputEvent.KeyUp(Key.F1));
        Post(InputEvent.KeyDown(Key.F1));

        // held is missing because F1 alone is down for a single frame, and the held call comes a
        // frame after begin.
        Assert.Equal(["pair begin", "pair held", "pair end", "begin"], calls);

        Run Note(string call) => () => calls.Add(call);

        void Post(InputEvent input)
        {
            Input.Post(input);
            Step();
        }
    }

    [Fact]
    public void Inside_a_scene_five_click_effects_are_reused_and_expire()
    {
        var input = new InputModule { showclickEffect = true };
        Start(input);
        EnterGame();
        var effects = Enumerable.Range(0, 5).Select(_ => input.StartEffect()!).ToList();
        StepFor(0.3f);

        Assert.Same(effects[0], input.StartEffect());
        // The sixth call restarted the first effect, so by now it has run 0.2 seconds. The other
        // four have run 0.5 and are gone.
        StepFor(0.2f);

        Assert.Equal([true, false, false, false, false], effects.Select(effect => effect.Node.ActiveSelf));
    }
}
