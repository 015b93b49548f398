/*
 * Drives button widgets with simulated clicks and checks what comes out at the far end: a page's
 * close count, a reported value, a badge's active state or a warning. CountingPage stands at the
 * end of the closing path and counts the calls, so the page stays in place for further clicks.
 * Where a widget animates or waits, the test steps time between action and check.
 */
using Plonka.Engine.Assets;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public sealed class ButtonTests : WidgetTest
{
    [Fact]
    public void A_close_button_ignores_hasty_clicks()
    {
        var page = Add<CountingPage>();
        // The interval also runs from the button's creation. The click at once is ignored, the one
        // after 0.5 s closes the page, and the one right behind it falls into the new interval:
        // three clicks, one closing.
        AddHittable<Button>(page.Node).Node.AddComponent<CloseButton>().m_SafeClickInterval = 0.5f;

        Click();
        Assert.Equal(0, page.Closings);
        StepFor(0.5f);
        Click();
        Click();
        Assert.Equal(1, page.Closings);
    }

    [Fact]
    public void A_dialog_pops_in_and_its_cross_is_a_back_button_that_closes_the_page()
    {
        var page = Add<CountingPage>();
        page.RectNode.Stretch();
        Node window = BuiltIn.Load<Node>("Gallery/Kit")!.Clone(page.Node).Find("Window")!;
        Assert.True(window.LocalScale.X < 1f);
        StepFor(0.5f);
        Assert.Equal(Vector2.One, window.LocalScale.XY);

        // Assert.Single needs the cross to be the sole entry in this static list, so an item left
        // registered by another test would fail here.
        Vector2 cross = ((RectNode)Assert.Single(EscItem.allItems)).RectIn(Root).Center;
        Click(cross.X, cross.Y);

        Assert.Equal(1, page.Closings);
    }

    [Theory]
    [InlineData(0f, true, 20f)]
    [InlineData(1f, false, -20f)]
    public void A_switch_slides_across_and_reports_once(float start, bool isOn, float handleX)
    {
        var slider = Add<SliderButton>(setUp: slider =>
        {
            (slider.bgImg, slider.handleImg, slider.value) = (
                slider.Node.AddComponent<Image>(),
                Add<Image>(slider.Node),
                start
            );
            slider.handleImg.RectNode.Size = new(30f);
        });
        List<bool> reports = [];
        slider.onChange.Add(reports.Add);

        Click();
        // This click lands while the handle is still sliding. It neither turns the switch back nor
        // adds a report.
        Click();
        Assert.Empty(reports);
        StepFor(0.5f);

        Assert.Equal([isOn], reports);
        Assert.Equal(handleX, slider.handleImg.Node.LocalPosition.X);
    }

    [Fact]
    public void A_badge_follows_its_red_point_also_while_hidden()
    {
        RedPointModule redPoints = new();
        Start(redPoints);
        ((GameObject)Kernel.Find(EnterGame())!).SendEvent(
            LogicEvent.OnMainPlayerReady,
            ObjectID.zero,
            new VarList { true }
        );
        Node badge = new RectNode("Badge", Root);
        bool isLit = false;
        // The condition reads the captured isLit, so changing the variable changes nothing on the
        // badge until SetDirty asks for a new check.
        redPoints.Register(RedPointType.MainPanelSet, _ => isLit);

        UIRedPointWatcher.BindRedPoint(badge, RedPointType.MainPanelSet);
        Assert.False(badge.ActiveSelf);

        isLit = true;
        redPoints.SetDirty(RedPointType.MainPanelSet);
        StepFor(1f);
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void A_link_button_asks_for_its_panel_by_name()
    {
        Start(new LinkFuncModule());
        AddHittable<Button>().Node.AddComponent<LinkUIButton>().m_OpenPanelName = "NoSuchPanel";

        Click();

        Assert.Contains(Warnings, warning => warning.Contains("NoSuchPanel"));
    }

    private sealed class CountingPage : AbstractPage
    {
        public int Closings { get; private set; }

        public override void CloseSelf() => Closings++;
    }
}
