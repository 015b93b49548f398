using Plonka.Engine.Rendering;

namespace Plonka.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    [InlineData(false, 1f)]
    public void Picking_agrees_with_drawing(bool isOrthographic, float tallShift = 0)
    {
        var camera = new Node { Position = new(3, 8, -9), EulerAngles = new(40, -15, 5) }.AddComponent<Camera>();
        (camera.IsOrthographic, camera.Viewport) = (isOrthographic, new(0.2f, 0.5f, 0.8f, 0.5f));
        (camera.NarrowestAspect, camera.TallShift) = (tallShift > 0 ? camera.Aspect * 1.5f : 0, tallShift);
        var world = camera.Node.TransformPoint(new(1, 2, 12));

        var screen = camera.WorldToScreen(world);
        var pixel = new Vector2(screen.X, screen.Y);
        var ray = camera.ScreenPointToRay(pixel);

        Assert.True(pixel.X > camera.PixelRect.Center.X && (tallShift > 0 || pixel.Y > camera.PixelRect.Center.Y));
        Assert.InRange(Vector2.Distance(pixel, RenderView.Of(camera).ToPixels(world)), 0, 0.05f);
        Assert.InRange(Vector3.Distance(world, camera.ScreenToWorld(screen)), 0, 0.001f);
        Assert.InRange(Vector3.Cross(world - ray.Origin, ray.Direction).Length(), 0, 0.001f);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    public void A_tall_view_puts_its_added_height_where_it_is_told(float tallShift, float bottomAbove)
    {
        var camera = new Node().AddComponent<Camera>();
        camera.FieldOfView = 40;
        var designBottom = new Vector3(0, -MathF.Tan(float.DegreesToRadians(20)) * 10, 10);
        (camera.NarrowestAspect, camera.TallShift) = (camera.Aspect * 2, tallShift);

        // Twice the height, so the design view's bottom edge lies a quarter up, or stays at the bottom.
        Assert.Equal(bottomAbove / 2, camera.WorldToViewport(designBottom).Y, 3);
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
