/*
 * Checks that tweens replay when shown again, are picked by flag, run both ways and can be
 * finished early. Durations are 0.2 s and the waits 0.3 s, so a tween that was played has ended
 * when its result is read. The nodes are configured while inactive, which lets an automatic tween
 * find its settings on its first showing.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public sealed class ShowTweenTests : WidgetTest
{
    [Fact]
    public void A_pop_in_plays_at_every_showing_and_leaves_its_node_clickable()
    {
        var pop = Add<UITweenScale>(setUp: tween =>
        {
            (tween.target, tween.duration, tween.autoPlay, tween.autoKill) = (tween.RectNode, 0.2f, true, false);
            (tween.isUseStartAlpha, tween.startScale, tween.toScale) = (true, Vector2.Half, Vector2.One);
        });
        Node button = Add<RaycastArea>(pop.Node).Node;

        for (int showing = 0; showing < 2; showing++)
        {
            Assert.Equal(Vector2.Half, pop.Node.LocalScale.XY);
            StepFor(0.3f);
            // At full scale the button reaches 50 units from the middle, so 45 hits and 55 misses.
            // At the starting half scale it would reach just 25.
            Assert.Same(button, EventSystem.HitTest(At(45f, 45f)).Node);
            Assert.Null(EventSystem.HitTest(At(55f, 45f)).Node);
            pop.Node.SetActive(false);
            pop.Node.SetActive(true);
        }
    }

    [Fact]
    public void Tweens_are_played_by_their_flag_in_both_directions()
    {
        var fade = Add<UITweenAlpha>(setUp: tween =>
            (tween.target, tween.flag, tween.duration, tween.autoKill) = (tween.RectNode, 2, 0.2f, false)
        );
        var slide = Add<UITweenAnchorPos>(setUp: tween => (tween.target, tween.toPos) = (tween.RectNode, Vector2.One));

        UITweenHelper.PlayUITweenForward(Root, 2);
        StepFor(0.3f);
        // The slide does not carry flag 2 and must stay where it is, while the fade ends at 0.
        Assert.Equal((0f, Vector2.Zero), (fade.cg!.Alpha, slide.RectNode.AnchoredPosition));

        UITweenHelper.PlayUITweenBackwards(Root, 2);
        StepFor(0.3f);
        Assert.Equal(1f, fade.cg.Alpha);
    }

    [Fact]
    public void Finishing_jumps_an_opening_to_its_end_and_leaves_a_closing_to_run_back()
    {
        var fade = Add<UITweenAlpha>(setUp: tween =>
            (tween.target, tween.duration, tween.autoKill) = (tween.RectNode, 0.2f, false)
        );

        bool opened = false;
        fade.Play(() => opened = true);
        StepFor(0.05f);
        // Finishing an opening jumps to the end and calls back at once. A closing refuses the
        // jump, still runs back to alpha 1, and its callback does not come.
        Assert.True(fade.Finish());
        Assert.True(opened);

        bool closed = false;
        fade.PlayBackwards(() => closed = true);
        StepFor(0.05f);
        Assert.False(fade.Finish());
        StepFor(0.3f);
        Assert.Equal(1f, fade.cg!.Alpha);
        Assert.False(closed);
    }
}
