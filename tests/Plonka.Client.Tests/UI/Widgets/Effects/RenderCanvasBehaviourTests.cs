/*
 * Checks that a mesh below a RenderCanvasBehaviour takes either a fixed sorting order or one above
 * its canvas, and follows when the canvas order changes from 10 to 20.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public class RenderCanvasBehaviourTests : CanvasTest
{
    [Theory]
    [InlineData(RenderCanvasBehaviour.SortingType.Absolute, 200, 200)]
    [InlineData(RenderCanvasBehaviour.SortingType.RelativeParent, 11, 21)]
    public void RenderersFollowTheirCanvas(RenderCanvasBehaviour.SortingType sorting, int first, int second)
    {
        var canvas = Root.GetComponent<Canvas>()!;
        var effect = Add<RenderCanvasBehaviour>(("sortingType", sorting), ("absoluteAdapterFactor", 0.005f));
        var renderer = new Node("Mesh", effect.Node).AddComponent<MeshRenderer>();
        // Hidden renderers must get their order too.
        renderer.Node.SetActive(false);

        canvas.SortingOrder = 10;
        Step();
        Assert.Equal(first, renderer.SortingOrder);
        // The world scale is the inverse of the factor: 1 / 0.005 = 200.
        Assert.Equal(200, effect.Node.WorldScale.X, 0.01f);

        canvas.SortingOrder = 20;
        Step();
        Assert.Equal(second, renderer.SortingOrder);
    }
}
