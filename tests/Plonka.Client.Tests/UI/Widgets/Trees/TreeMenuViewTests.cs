/*
 * Checks a tree menu of headers and entries: which rows a click opens, what it selects and
 * reports, and how far the list scrolls. Rows are named group.child by the refresh callback, so a
 * test can click a row by name and compare the visible rows as one string. Clicks are followed by
 * a few steps, since the list needs frames to settle.
 */
using Plonka.Engine.UI;
using static QV.TreeMenuView;

namespace Plonka.Client.Tests.UI.Widgets;

/// <summary>Headers of 80 units and entries of 64 in a view of 520, with (0, 1) selected at first.</summary>
public sealed class TreeMenuViewTests : ListTest
{
    private readonly TreeMenuView _tree;
    private readonly SingleScrollView _list;
    private readonly List<string> _reports = [];

    /// <summary>
    /// The order matters: rows get their names from the refresh callback, which must be set before
    /// RefreshUI, while the select callback comes after it so that the first selection is not
    /// reported.
    /// </summary>
    public TreeMenuViewTests()
    {
        _tree = FromGallery<TreeMenuView>("Tabs", "Tree");
        _list = _tree.GetComponent<SingleScrollView>()!;
        // The count includes the header, which is child 0. A menu of 3 therefore has the entries 1
        // and 2.
        _tree.AddItemMenu(3);
        _tree.AddItemMenu(3);
        _tree.refreshUIParentCallBack = (row, group, child) => row.Name = $"{group}.{child}";
        _tree.RefreshUI(0, 1);
        _tree.selectMenuParentCallBack = (group, child) => _reports.Add($"{group}.{child}");
        Step(5);
    }

    private IEnumerable<Button> Rows =>
        _list
            .GetAllCell()
            .OfType<RectNode>()
            .Where(cell => cell.ActiveSelf)
            .Select(cell => cell.GetComponentInChildren<Button>()!);

    private string Shown => string.Join(' ', Rows.Select(row => row.Name));

    private void ClickRow(string name)
    {
        Dispatch.Click(Rows.Single(row => row.Name == name).Node);
        Step(5);
    }

    /// <summary>
    /// Opening group 1 closes group 0 except with MultipleOpen. SelectFirstChild reports the header
    /// and then its entry, SelectSelf the header alone with -1 as entry, and OpenChild leaves the
    /// old selection, entry 1 of group 0.
    /// </summary>
    [Theory]
    [InlineData(Open_Style.SingleOpen, Parent_Select_Style.SelectFirstChild, "0.0 1.0 1.1 1.2", "1.0 1.1", 1)]
    [InlineData(Open_Style.MultipleOpen, Parent_Select_Style.SelectSelf, "0.0 0.1 0.2 1.0 1.1 1.2", "1.0", -1)]
    [InlineData(Open_Style.SingleOpen, Parent_Select_Style.OpenChild, "0.0 1.0 1.1 1.2", "", 1)]
    public void A_closed_header_opens_and_selects_by_the_styles(
        Open_Style open,
        Parent_Select_Style select,
        string shown,
        string reports,
        int selectedEntry
    )
    {
        (_tree.menuOpenStyle, _tree.parentSelectStyle) = (open, select);
        ClickRow("1.0");
        Assert.Equal((shown, reports, selectedEntry), (Shown, string.Join(' ', _reports), _tree.GetSelectChildIndex()));
    }

    [Fact]
    public void An_open_header_closes_without_a_report_unless_the_click_is_refused()
    {
        List<Vector2> segments = [];
        _tree.GetSpreadSegmentList(segments);
        // The open part of group 0 starts below its header at 80 and holds two entries: 80 + 2 *
        // 64 = 208.
        Assert.Equal([new(80, 208)], segments);

        _tree.SetOnClickMenuCellValidator((group, _) => group == 0);
        ClickRow("1.0");
        ClickRow("0.0");
        Assert.Equal("0.0 1.0", Shown);
        Assert.Empty(_reports);
        // Closing the group hides the selected entry but does not deselect it.
        Assert.True(_tree.IsSelectMenu(0, 1));
    }

    [Fact]
    public void A_menu_can_be_rebuilt_and_a_group_at_the_bottom_scrolls_its_first_entry_into_view()
    {
        _tree.Clear();
        _tree.AddItemMenu(1);
        _tree.RefreshUI(0, 0);
        Assert.Equal("0.0", Shown);

        for (int group = 1; group < 9; group++)
            _tree.AddItemMenu(2);
        _tree.RefreshUI(0, 0);
        Step(5);
        ClickRow("6.0");
        // Header 6 begins at 480, just inside the view. Its entry ends at 7 * 80 + 64 = 624, so
        // the list must scroll by 104.
        Assert.Equal(7 * 80 + 64 - 520, _list.Content!.AnchoredPosition.Y, tolerance: 0.1f);
    }
}
