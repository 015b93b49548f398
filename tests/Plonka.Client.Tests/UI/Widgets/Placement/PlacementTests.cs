/*
 * Checks the components that place panels and tips: notch insets, scaled layouts, frames around
 * content and tips beside a target. The tests build small trees of nodes under Root, run the
 * component and compare the resulting rectangles. Root is 750 by 1334 at first with its origin in
 * the centre, and a plain node measures 100 by 100, which the expected numbers rely on.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public sealed class PlacementTests : WidgetTest
{
    [Fact]
    public void A_notch_insets_the_panels_but_not_their_backgrounds_until_the_screen_changes()
    {
        RectNode panels = new("Panels", Root);
        panels.Stretch();
        var background = Add<UIBreakSafeArea>(
            panels,
            area => area.m_ApplyBottomOrientation = ScreenOrientation.PortraitUpsideDown
        );
        background.RectNode.Stretch();
        // The null entry checks that an empty slot in the list of roots is passed over.
        Add<UIScreenAdapter>(setUp: adapter => adapter.m_PanelRoots = [panels, null]);

        UIScreenAdapter.S!.SetNotchSize(60);
        Step(2);
        // The panels lose 60 at either end. The background regains the top, but not the bottom,
        // since that is set to apply in another orientation.
        Assert.Equal(Rect.FromMinMax(0f, 60f, 750f, 1274f), panels.ScreenRect);
        Assert.Equal(Rect.FromMinMax(0f, 60f, 750f, 1334f), background.RectNode.ScreenRect);

        Screen.SetResolution(600, 800);
        Step();
        Assert.Equal(Root.Size, panels.Size);
    }

    [Fact]
    public void A_window_shaped_as_a_notched_phone_keeps_the_panels_clear_of_the_notch_and_the_home_bar()
    {
        RectNode panels = new("Panels", Root);
        panels.Stretch();
        Add<UIScreenAdapter>(setUp: adapter => adapter.m_PanelRoots = [panels]);

        // This shape is 1625 units high at a width of 750, and 0.04 of that is 65.
        Screen.SetResolution(648, 1404);
        Step(2);
        // Four hundredths of the height at either end, in units of a screen 750 wide.
        Assert.InRange(UIScreenAdapter.offsetY, 60, 70);
        Assert.Equal(Root.Size - new Vector2(0, 2 * UIScreenAdapter.offsetY), panels.Size);

        // An ordinary 16:9 shape takes the insets away again.
        Screen.SetResolution(675, 1200);
        Step(2);
        Assert.Equal(Root.Size, panels.Size);
    }

    [Fact]
    public void A_scaled_layout_keeps_covering_its_parent()
    {
        RectNode parent = new("Parent", Root),
            page = new("Page", parent);
        page.Stretch();

        UILayoutScaler.Enable(page, 0.5f, 0.5f, 1f);
        parent.Size = new(300f, 400f);
        Step();
        // At half scale the page must be twice its parent's size to cover it. The parent is
        // resized after Enable, so the page has to follow.
        AssertNear(new(600f, 800f), page.Size);

        UILayoutScaler.Disable(page);
        Assert.Equal((parent.Size, Vector3.One), (page.Size, page.LocalScale));
    }

    [Fact]
    public void A_frame_encloses_the_content_and_its_children()
    {
        RectNode content = new("Content", Root) { AnchoredPosition = new(10f, 0f) };
        _ = new RectNode("Child", content) { AnchoredPosition = new(100f, 0f) };
        var frame = Add<AdapterRectSize>(setUp: fit =>
            (fit.m_Content, fit.m_Padding, fit.RectNode.Pivot) = (content, new(1, 2, 3, 4), Vector2.One)
        );

        frame.AdapterSize();

        // Content and child together span -40 to 160 across and -50 to 50 up. The padding then
        // adds 1 left, 2 right, 3 above and 4 below.
        Assert.Equal(Rect.FromMinMax(-41f, -54f, 162f, 53f), frame.RectNode.RectIn(Root));
    }

    [Theory]
    [InlineData(-100f, 0f, 200f, -30f, 50f)]
    [InlineData(-100f, 0f, 415f, -45f, 50f)]
    [InlineData(-100f, 0f, 500f, -125f, 50f)]
    [InlineData(100f, 0f, 200f, -170f, 50f)]
    [InlineData(100f, -600f, 500f, -375f, -347f)]
    public void A_tip_stands_beside_its_target_and_stays_on_screen(float x, float y, float width, float left, float top)
    {
        var tip = Add<AlignAdjuster>(setUp: adjuster => adjuster.root = adjuster.RectNode);
        tip.root.Size = new(width, 300f);

        // The target's right edge is at -50, so the tip begins at -30 after the spacing. A target
        // on the right puts it on the left: 50 - 20 - 200 = -170. In the last row the tip is
        // pushed to the screen's left edge at -375 and raised until its bottom is 20 above the
        // screen's.
        tip.AutoAdjust(new RectNode("Target", Root) { AnchoredPosition = new(x, y) }, spacing: 20f);

        AssertNear(new(left, top), tip.root.RectIn(Root).PointAt(Vector2.UnitY));
    }

    [Fact]
    public void A_tip_lays_its_own_point_on_that_of_the_target()
    {
        var tip = Add<AlignAdjuster>(setUp: adjuster => adjuster.root = adjuster.RectNode);

        tip.AdjustPos(
            new RectNode("Target", Root) { LocalScale = new(2f) },
            AlignType.TopMid,
            AlignType.RightBottom,
            new(5f, 10f)
        );

        // The doubled target has its top middle at (0, 100), and the offset makes (5, 110). The
        // tip's lower right corner must land there.
        AssertNear(new(5f, 110f), tip.root.RectIn(Root).PointAt(Vector2.UnitX));
    }
}
