/*
 * Fills the list, wheel, banner and tab widgets of three pages with numbered sample content. Find
 * picks a widget by type and name, and Label writes into a cell, whichever widget the cell belongs
 * to. Cell callbacks are set before the call that refreshes their widget, so that its cells come
 * out labelled.
 */
using Plonka.Engine.UI;

namespace Plonka.Gallery;

static class ListPictures
{
    /// <summary>
    /// Empty rows at each end of the wheel, so the hours take rows 2 to 25 out of 28.
    /// </summary>
    private const int BlankWheelRows = 2;
    private const int Hours = 24;

    [Picture]
    public static void Lists(Stage stage)
    {
        var page = stage.Show("Lists");
        Number(Find<ScrollView>(page, "Grid"), 100_000);
        Number(Find<ScrollView>(page, "Pages"), 21);
    }

    [Picture]
    public static void LoopLists(Stage stage)
    {
        var page = stage.Show("LoopLists");
        Number(Find<ScrollView>(page, "Centred"), 6);

        var loop = Find<ListView>(page, "Loop");
        (loop.cellUpdateDelegate, loop.totalCount) = ((cell, index) => Label(cell, $"{index}"), -1);
        loop.RefillCells();

        var wheel = Find<FixedLoopScrollPicker>(page, "Wheel");
        (wheel.selectIndex, wheel.maxIndex) = (7, BlankWheelRows + Hours - 1);
        // Turns a row into its hour: row 9 gives "07:00", while rows 1 and 26 give -1 and 24, fall
        // outside the range and stay blank.
        wheel.scrollRect.cellUpdateDelegate = (cell, row) =>
            Label(cell, row - BlankWheelRows is >= 0 and < Hours and var hour ? $"{hour:00}:00" : "");
        wheel.scrollRect.totalCount = Hours + 2 * BlankWheelRows;

        var banner = Find<WidgetBanner>(page, "Banner");
        string[] colors = ["violet", "blue", "green", "red"];
        banner.Open([.. colors.Select(color => $"{ResPath.ResourcesPrefix}Gallery/banner_{color}")]);
        // The banner's node may not be active as soon as Open returns, so the picture waits for
        // it.
        stage.StepUntil(() => banner.Node.ActiveSelf);
    }

    [Picture]
    public static void Tabs(Stage stage)
    {
        var page = stage.Show("Tabs");
        Find<ToggleGroupMenu>(page, "Tabs").SelectTab(1);
        Find<TogButton>(page, "On").isEnable = true;
        Find<CascadeTabs>(page, "Path").MoveTo(2);

        var tree = Find<TreeMenuView>(page, "Tree");
        foreach (var rows in (int[])[3, 4, 2])
            tree.AddItemMenu(rows);
        // Child 0 is the head of its group and counting starts at 1 below it: group 1 gives "2"
        // for the head and "2.1" for its first child.
        tree.refreshUIParentCallBack = (row, group, child) =>
        {
            Label(row, child == 0 ? $"{group + 1}" : $"{group + 1}.{child}");
            row.Find("Chosen")?.SetActive(tree.IsSelectMenu(group, child));
            // Rows without an arrow are passed over, and then GetCellItem is not called either.
            row.Find("Face/Arrow")?.LocalEulerAngles = new(0, 0, 90 + tree.GetCellItem(group, child)!.m_RoateArrow);
        };
        tree.RefreshUI(1, 2);
    }

    /// <summary>
    /// Throws unless exactly one widget of the type has the name, so names must be unique per type
    /// within a page.
    /// </summary>
    private static T Find<T>(Node page, string name)
        where T : Component => page.GetComponentsInChildren<T>().Single(widget => widget.Name == name);

    private static void Number(ScrollView list, int count)
    {
        list.onCellUpdate = (cell, index) => Label(cell, $"{index}");
        list.Refresh(count);
    }

    private static void Label(Node cell, string text) => cell.GetComponentInChildren<Text>()?.Value = text;
}
