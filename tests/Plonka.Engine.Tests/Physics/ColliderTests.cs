using Plonka.Engine.Physics;
using Plonka.Engine.Rendering;

namespace Plonka.Engine.Tests.Physics;

public sealed class ColliderTests : EngineTest
{
    private static readonly Ray Down = new(new(0, 10, 0), -Vector3.Up);

    [Fact]
    public void ARayFindsTheNearestEnabledColliderOfItsLayers()
    {
        var low = new Node { Layer = 8 }.AddComponent<BoxCollider>();
        var high = new Node { Layer = 31, Position = new(0, 3, 0) }.AddComponent<BoxCollider>();
        low.Size = new(4, 0, 4);

        Assert.Equal(high, Cast(Down)?.Collider);
        Assert.Equal(new RayHit(low, Vector3.Zero, Vector3.Up, 10), Cast(Down, layers: 1 << 8));
        Assert.Null(Cast(Down, reach: 6));
        Assert.Equal(low, Cast(new(high.Node.Position, Down.Direction))?.Collider);

        high.Node.LocalScale = Vector3.Zero;
        Assert.Equal(low, Cast(Down)?.Collider);
        low.Enabled = false;
        Assert.Null(Cast(Down));
    }

    [Fact]
    public void ACubeMeshIsHitExactlyWhereABoxIsHoweverTheyArePlaced()
    {
        var node = new Node();
        var (box, mesh) = (node.AddComponent<BoxCollider>(), node.AddComponent<MeshCollider>());
        mesh.Mesh = Shapes.Cube();
        var random = new Random(5);
        var hits = 0;
        for (var round = 0; round < 300; round++)
        {
            (node.Position, node.EulerAngles) = (Any(), Any() * 180);
            node.LocalScale = (Any() + new Vector3(2)) * new Vector3(round % 2 * 2 - 1, 1, 1);
            var origin = Any() * 4;
            var ray = new Ray(origin, Any() - origin);

            Assert.Equal(box.IsHitBy(ray, out var expected), mesh.IsHitBy(ray, out var actual));
            AssertNear(expected.Point, actual.Point);
            AssertNear(expected.Normal, actual.Normal);
            hits += Vector3.Dot(actual.Normal, ray.Direction) < 0 ? 1 : 0;
        }
        Assert.InRange(hits, 100, 299);

        Vector3 Any() => new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 2 - Vector3.One;
    }

    private static RayHit? Cast(Ray ray, float reach = 100, int layers = ~0) =>
        Collider.CastRay(ray, out var hit, reach, layers) ? hit : null;
}
