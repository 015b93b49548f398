/*
 * Checks three helper components on the effect root: one that lays out children in a circle, one
 * that shows buttons for animations, and one that spawns preview particles.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Character;

public sealed class AuthoringTests : EffectTest
{
    [Fact]
    public void A_circle_starts_at_the_top()
    {
        Node[] children = [.. Enumerable.Range(0, 4).Select(_ => new Node("Child", Root))];
        Root.AddComponent<CircleCreator>().Execute();

        // Four children stand a quarter turn apart at radius 0.5, going from the top to the left,
        // with their right side pointing outwards.
        AssertNear(new(0, 0.5f, 0), children[0].Position);
        AssertNear(new(-0.5f, 0, 0), children[1].Position);
        AssertNear(-Vector3.Right, children[1].Right);
    }

    [Fact]
    public void The_debug_buttons_stand_at_the_top_right_while_their_owner_does()
    {
        Root.AddComponent<PlayAnimation>().m_AnimationNames = ["idle", "run"];
        // A point inside the second button, measured from the top right corner, so it depends on
        // the button layout.
        var second = new Vector2(Screen.Width - 60, Screen.Height - 70);
        Activate();
        Step(2);
        Assert.Equal("run", EventSystem.HitTest(second).Node?.GetComponentInParent<Button>()?.Name);

        Root.Destroy();
        Step(2);
        Assert.Null(EventSystem.HitTest(second).Node);
    }

    /// <summary>
    /// An unknown name spawns nothing and must not fail.
    /// </summary>
    [Theory]
    [InlineData("missing", 0)]
    [InlineData("Preview", 20)]
    public void The_preview_keeps_two_batches_alive(string name, int expected)
    {
        Root.AddComponent<ParticlePlayer>().partileName = name;
        Activate();
        StepFor(5.5f);
        Assert.Equal(expected, Root.ChildCount);
    }
}
