/*
 * Checks four selection widgets taken from the gallery: a tab menu, page dots, a sliding switch
 * and a path of levels. Their callbacks write to one shared list, so each test can compare which
 * reports came and in what order; the class itself serves as the view that a tab refreshes.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public sealed class TabTests : ListTest, IRefreshUI
{
    private readonly List<string> _told = [];

    void IRefreshUI.Refresh() => _told.Add("view");

    [Fact]
    public void A_tab_tells_the_callback_and_then_its_view_when_asked_to()
    {
        var menu = FromGallery<ToggleGroupMenu>("Tabs", "Tabs");
        menu.onSwitchCallBack = index => _told.Add($"{index}");
        menu.BindUI(2, this);

        menu.SwitchToggleGroupMenu(2);
        menu.SelectTab(2);
        menu.SelectTab(2, isFocusSendCallback: true);
        menu.SelectTab(1, sendCallback: false);
        menu.SelectTab(3);
        // The first two calls choose the same tab and yield one report between them. The third
        // repeats it on request, the fourth is silent, and index 3 lies past the last tab and
        // changes nothing.
        Assert.Equal(["2", "view", "2", "view"], _told);
        Assert.Equal([false, true, false], menu.GetComponentsInChildren<Toggle>().Select(tab => tab.IsOn));
    }

    [Fact]
    public void Dots_report_a_tap_once_and_keep_a_choice_made_while_hidden()
    {
        var dots = FromGallery<DynamicToggleGroup>("Lists", "Dots");
        dots.toggleSelectedEvent.Add(index => _told.Add($"{index}"));
        (dots.selectedIndex, dots.size) = (1, 1);
        // A single page needs no dots, so none exist until the size grows to 3.
        Assert.Empty(dots.Toggles);

        dots.size = 3;
        Dispatch.Click(dots.Toggles[2].Node);
        dots.Node.SetActive(false);
        // The toggles are inactive here, yet the choice must be reported once and show when the
        // dots come back.
        dots.selectedIndex = 0;
        dots.Node.SetActive(true);
        Assert.Equal(["2", "0"], _told);
        Assert.Equal([true, false, false], dots.GetComponentsInChildren<Toggle>().Select(dot => dot.IsOn));
    }

    [Fact]
    public void A_switch_slides_and_reports_a_click_but_not_an_assignment()
    {
        var toggle = FromGallery<TogButton>("Tabs", "Off");
        var knob = (RectNode)toggle.Node.Find("Knob")!;
        toggle.onClick = isOn => _told.Add($"{isOn}");
        Dispatch.Click(toggle.Node);
        StepFor(0.2f);
        Assert.Equal(24, knob.AnchoredPosition.X);

        Dispatch.Click(toggle.Node);
        // Assigned while the knob is still sliding back, this has to turn it round to 24 without
        // adding a report.
        toggle.isEnable = true;
        StepFor(0.2f);
        Assert.Equal(24, knob.AnchoredPosition.X);
        Assert.Equal(["True", "False"], _told);
    }

    [Fact]
    public void Levels_are_walked_one_by_one_and_a_title_leads_back()
    {
        var path = FromGallery<CascadeTabs>("Tabs", "Path");
        path.AddForwardEvent(1, (level, start, target) => _told.Add($"{level}{start}{target}"));
        Assert.False(path.Back());
        Assert.True(path.MoveTo(2));
        Assert.False(path.Forward());
        // Moving from level 0 to 2 passes level 1, whose event receives the level, the start and
        // the target: 1, 0 and 2.
        Assert.Equal(["102"], _told);

        Dispatch.Click(path.Node.Find("Level1"));
        // The click on the middle title returns to level 1, which hides the title of level 2.
        Assert.Equal([true, true, false], path.Node.Children.ToArray().Select(title => title.ActiveSelf));
    }
}
