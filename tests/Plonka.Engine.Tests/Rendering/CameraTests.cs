using Plonka.Engine.Rendering;

namespace Plonka.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Picking_agrees_with_drawing(bool isOrthographic)
    {
        var camera = new Node { Position = new(3, 8, -9), EulerAngles = new(40, -15, 5) }.AddComponent<Camera>();
        (camera.IsOrthographic, camera.Viewport) = (isOrthographic, new(0.2f, 0.5f, 0.8f, 0.5f));
        var world = camera.Node.TransformPoint(new(1, 2, 12));

        var screen = camera.WorldToScreen(world);
        var pixel = new Vector2(screen.X, screen.Y);
        var ray = camera.ScreenPointToRay(pixel);

        Assert.True(pixel.X > camera.PixelRect.Center.X && pixel.Y > camera.PixelRect.Center.Y);
        Assert.InRange(Vector2.Distance(pixel, RenderView.Of(camera).ToPixels(world)), 0, 0.05f);
        Assert.InRange(Vector3.Distance(world, camera.ScreenToWorld(screen)), 0, 0.001f);
        Assert.InRange(Vector3.Cross(world - ray.Origin, ray.Direction).Length(), 0, 0.001f);
    }

    [Fact]
    public void Opaque_things_come_first_and_then_layer_order_and_distance_decide()
    {
        DrawOrder[] expected =
        [
            new(SortingLayers.Default, 5, RenderQueues.Geometry, Distance: 1),
            new(SortingLayers.Default, 5, RenderQueues.Geometry, Distance: 9),
            new(SortingLayers.Default, 0, Distance: 9),
            new(SortingLayers.Default, 0, Distance: 1),
            new(SortingLayers.Default, 70_000_000),
            new(SortingLayers.Top, -1),
        ];

        Assert.Equal(expected, Enumerable.Reverse(expected).Order());
    }
}
