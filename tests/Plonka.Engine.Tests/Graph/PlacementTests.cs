/*
 * Checks that a node's local, world and anchored placements stay in step when its parent, its size
 * or its scale changes.
 */
namespace Plonka.Engine.Tests.Graph;

public sealed class PlacementTests : EngineTest
{
    [Fact]
    public void ReparentingKeepsEitherTheWorldOrTheLocalPlacement()
    {
        var parent = new Node
        {
            Position = new(10, 0, 0),
            EulerAngles = new(0, 90, 0),
            LocalScale = new(2),
        };
        var (stays, moves) = (new Node { Position = Vector3.Forward }, new Node { Position = Vector3.Forward });

        stays.SetParent(parent);
        moves.SetParent(parent, keepWorldPlacement: false);

        AssertNear(Vector3.Forward, stays.Position);
        AssertNear(Vector3.Forward, stays.Forward);
        AssertNear(Vector3.One, stays.WorldScale);
        // The parent's quarter turn points the local forward along X and its scale doubles it: 10
        // + 2 = 12.
        AssertNear(new(12, 0, 0), moves.Position);
        AssertNear(Vector3.One, Vector3.Transform(moves.TransformPoint(Vector3.One), moves.WorldToLocal));
    }

    [Fact]
    public void AParentScaledToNothingDoesNoLastingHarm()
    {
        var parent = new Node { LocalScale = Vector3.Zero };
        var child = new Node { Position = Vector3.One };

        // A scale of zero has no inverse, yet the child must get its world placement back once the
        // parent has a size again.
        child.SetParent(parent);
        Assert.True(float.IsFinite(child.InverseTransformPoint(Vector3.One).Length()));
        parent.LocalScale = Vector3.One;

        Assert.Equal((Vector3.One, Vector3.One), (child.Position, child.WorldScale));
    }

    [Fact]
    public void AnchoredLocalAndWorldPositionsAgreeAtOnce()
    {
        var parent = new RectNode { Size = new(200, 100) };
        var bar = new RectNode("bar", parent) { Pivot = new(0, 1) };
        bar.Place(new(0, 1), Vector2.One, new(10, -5), new(-20, 30));
        // The bar stretches across the parent's top edge: its width is 200 - 20 = 180, and its top
        // left pivot lies at -100 + 10 = -90 and 50 - 5 = 45.
        Assert.Equal((new Vector3(-90, 45, 0), new Vector2(180, 30)), (bar.Position, bar.Size));

        parent.Size = new(400, 300);
        Assert.Equal((new Vector3(-190, 145, 0), new Vector2(380, 30)), (bar.Position, bar.Size));

        bar.Position = Vector3.Zero;
        // The anchor is now the corner at (-200, 150), so the centre lies (200, -150) from it.
        Assert.Equal(new(200, -150), bar.AnchoredPosition);

        bar.SetOffsets(new(4, -50), new(-6, 0));
        // The offsets are counted from the anchored edges: the left is -200 + 4 = -196, the width
        // 400 - 4 - 6 = 390 and the height 0 + 50 = 50.
        Assert.Equal((new Vector3(-196, 150, 0), new Vector2(390, 50)), (bar.Position, bar.Size));
    }
}
