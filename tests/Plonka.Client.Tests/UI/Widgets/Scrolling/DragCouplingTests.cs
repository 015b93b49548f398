/*
 * Checks how one drag is shared between a scroll list and the page it lies on, and how a drag
 * turns a model or orbits a camera. The list tests build the same nested pair, add a coupling
 * component to the list or its viewport, then drag or step and read the offset of each content or
 * the fade of the mask. The rotation tests aim a handler at a bare node and read the angle or
 * position it ends with.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public sealed class DragCouplingTests : ListTest
{
    /// <summary>A page that can move by 200 units, covered by a list that can move by 1000.</summary>
    private (ScrollRect Page, ScrollRect List) AddNested()
    {
        var page = AddList<ScrollRect>(new(400, 800), null);
        page.Content!.Size = new(400, 1000);
        var list = AddList<ScrollRect>(new(400, 800), null);
        list.Content!.Size = new(1400, 1800);
        // Moving the list under the page's content makes it travel with the page, so the two
        // offsets add up on screen.
        list.Node.SetParent(page.Content);
        return (page, list);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Upwards_the_page_moves_first_and_downwards_the_list(bool usesLimit)
    {
        var (page, list) = AddNested();
        // The raycast area makes the viewport itself hittable, so the drag reaches the node that
        // holds the coupling component.
        list.Viewport!.AddComponent<RaycastArea>();
        CanvasTest.Fill(
            list.Viewport.AddComponent<AssociatedScrollExpand>(),
            ("m_ParentScroll", page),
            ("m_ChildScroll", list),
            ("m_IsUseLimit", usesLimit)
        );

        Pull(0, 300, frames: 100);
        StepFor(1.5f);
        Release();
        // The 300 units are split between the two: about 143 go to the page and about 155 to the
        // list, with or without the limit.
        Assert.InRange(page.Content!.AnchoredPosition.Y, 139, 146);
        Assert.InRange(list.Content!.AnchoredPosition.Y, 150, 160);

        Pull(0, -250, frames: 100);
        Assert.InRange(list.Content.AnchoredPosition.Y, -3, 0.1f);
        // On the way back the list uses up its 155 units first, and the remaining 95 take the page
        // from about 143 to about 50.
        Assert.InRange(page.Content.AnchoredPosition.Y, 40, 60);
    }

    [Theory]
    [InlineData(-100, 20, -100, 0)]
    [InlineData(-100, 100, 0, 100)]
    public void A_strip_takes_only_the_drags_along_it(float x, float y, float stripMove, float pageMove)
    {
        var (page, strip) = AddNested();
        (strip.Horizontal, strip.Vertical) = (true, false);
        strip.Node.AddComponent<ChildScrollViewControlParent>();
        Step();
        DragSlowly(x, y);

        // The unit that the first move goes past the threshold counts too.
        var beyond = new Vector2(x, y).Normalized;
        // For (-100, 20) the unit vector is about (-0.98, 0.20), so the strip is expected at
        // -100.98 and the page at 0. An even diagonal belongs to the page, which then stands at
        // 100.71.
        AssertNear(
            new(stripMove + (stripMove == 0 ? 0 : beyond.X), pageMove + (pageMove == 0 ? 0 : beyond.Y)),
            new(strip.Content!.AnchoredPosition.X, page.Content!.AnchoredPosition.Y)
        );
        Assert.False(page.IsDragging || strip.IsDragging);
    }

    /// <summary>Switched off between its own drags, a list across a page still fades the ends its content goes on past.</summary>
    [Fact]
    public void A_list_on_a_page_fades_its_ends_between_its_own_drags()
    {
        var (page, list) = AddNested();
        (page.Horizontal, page.Vertical) = (true, false);
        list.Viewport!.AddComponent<RectMask>().FadeReach = 48f;
        list.Node.AddComponent<ChildScrollViewControlParent>();
        Step();
        Step();
        Assert.False(list.Enabled);
        Assert.Equal(new Vector4(0f, 48f, 0f, 0f), list.Viewport.GetComponent<RectMask>()!.Fade);

        // Half of the 1000 units lie on either side now, so both vertical ends fade instead of
        // one.
        list.Content!.AnchoredPosition = new(0f, 500f);
        Step();
        Assert.Equal(new Vector4(0f, 48f, 0f, 48f), list.Viewport.GetComponent<RectMask>()!.Fade);
    }

    [Fact]
    public void A_model_stays_where_a_slow_drag_leaves_it_and_spins_to_its_front_after_a_fast_one()
    {
        var model = new Node("Model");
        var handler = AddHittable<ScrollRotateHandler>();
        handler.m_TargetHorizontal = model;
        DragSlowly(-89, 0);
        StepFor(1f);
        Assert.Equal(20, model.EulerAngles.Y, tolerance: 0.1f);

        // A delta of 200 handed straight to the listener stands for a fast release, without having
        // to time pointer moves.
        handler.GetComponent<EventTriggerListener>()!.OnEndDrag(new() { Delta = new(200, 0) });
        StepFor(2.1f);
        // DeltaAngle is used because a full turn may end just below 360 as well as at 0.
        Assert.Equal(0, Maths.DeltaAngle(0, model.EulerAngles.Y), tolerance: 0.1f);
    }

    [Fact]
    public void A_camera_orbits_and_keeps_facing_its_target()
    {
        var (area, model) = (Add<RaycastArea>().Node, new Node("Model") { Position = new(1, 2, 3) });
        var camera = Add<ScrollRotateHandlerByCamera>(setUp: handler =>
            CanvasTest.Fill(handler, ("m_Target", model), ("m_EventTriggerObject", area), ("m_Speed", 0.9f))
        ).Node;
        camera.Position = model.Position - Vector3.Forward * 5;
        DragSlowly(-89, 0);

        // The camera started 5 units behind the model at (1, 3) in XZ. A quarter turn keeps that
        // distance and puts it at (-4, 3), looking along X.
        AssertNear(new(-4, 3), camera.Position.XZ);
        AssertNear(Vector2.UnitX, camera.Forward.XZ);
    }
}
