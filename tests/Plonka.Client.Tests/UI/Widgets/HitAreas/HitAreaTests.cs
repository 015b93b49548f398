/*
 * Checks that hit areas with a shape catch the pointer inside it and let it through elsewhere.
 * AssertShape tests one point of each kind, then removes the area so that it can't cover the next.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public sealed class HitAreaTests : WidgetTest
{
    [Fact]
    public void Shaped_areas_let_the_pointer_through_outside_their_shape()
    {
        var circle = Add<MaskCircleRaycastFilter>(setUp: area => area.m_BaseRT = area.RectNode);
        // (40, 40) is about 57 from the centre: within the square, outside the circle.
        AssertShape(circle, inside: new(49f, 0f), outside: new(40f, 40f));

        var arrow = Add<RayCastAreaPolygon>();
        // The last point cuts a notch, where (0, -20) lies.
        arrow.Node.AddComponent<Polygon>().Points = [new(-50f, -50f), new(0f, 50f), new(50f, -50f), new(0f, 0f)];
        AssertShape(arrow, inside: new(0f, 20f), outside: new(0f, -20f));

        Texture rightHalf = new(4, 1);
        rightHalf.SetPixels(0, 0, 4, 1, [default, default, Color32.White, Color32.White]);
        // The picture takes no hits itself, so the mask must answer.
        var picture = Add<RawImage>(setUp: image => (image.Texture, image.IsHitTarget) = (rightHalf, false));
        var mask = Add<MaskRaycastFilter>(setUp: area =>
            (area.m_BaseRT, area.m_MaskRawImage) = (area.RectNode, picture)
        );
        AssertShape(mask, inside: new(25f, 0f), outside: new(-25f, 0f));
    }

    private void AssertShape(Graphic area, Vector2 inside, Vector2 outside)
    {
        Step();
        // The area draws nothing yet can be hit.
        Assert.Equal(0, area.Mesh.VertexCount);
        Assert.Same(area.Node, EventSystem.HitTest(At(inside.X, inside.Y)).Node);
        Assert.Null(EventSystem.HitTest(At(outside.X, outside.Y)).Node);
        area.Node.DestroyNow();
    }
}
