/*
 * Checks a looping list of equal cells, which moves a few nodes from end to end as it scrolls, and
 * the picker that snaps it to an item. The constructor builds the list, Remember notes what each
 * node shows, and AssertShows compares the active children with a run of items.
 */
namespace Plonka.Client.Tests.UI.Widgets;

/// <summary>Items of 50 units, 10 apart, in a view of 300.</summary>
public sealed class FixedLoopScrollRectTests : ListTest
{
    private readonly FixedLoopScrollRect _list;

    public FixedLoopScrollRectTests()
    {
        _list = AddList<FixedLoopScrollRect>(new(100, 300), "m_CellPrefab", ("m_Space", 10f));
        _list.cellUpdateDelegate = Remember;
    }

    /// <summary>
    /// Children must stand in item order, each 60 units below the last.
    /// </summary>
    private void AssertShows(int first, int count)
    {
        var cells = _list.Content!.Children.ToArray().OfType<RectNode>().Where(cell => cell.ActiveSelf);
        Assert.Equal(
            Enumerable.Range(first, count).Select(index => (index, -60f * index)),
            cells.Select(cell => (Filled[cell], cell.AnchoredPosition.Y))
        );
    }

    [Fact]
    public void Nodes_change_ends_and_always_show_the_item_of_their_place()
    {
        _list.totalCount = 3;
        AssertShows(0, 3);
        _list.totalCount = 100;
        // The first item is the offset divided by 60, rounded down: 5690 gives 94.
        foreach (var (y, first) in new[] { (125, 2), (70, 1), (3000, 50), (5690, 94) })
        {
            _list.Content!.AnchoredPosition = new(0, y);
            Step();
            AssertShows(first, 6);
        }

        _list.MoveToButtom(20);
        AssertShows(15, 6);
        _list.totalCount = 2;
        AssertShows(0, 2);
        Assert.Null(_list.GetCell(2));
    }

    [Fact]
    public void The_picker_starts_on_its_selection_and_reports_each_drag_and_tap_once()
    {
        var picker = _list.Node.AddComponent<FixedLoopScrollPicker>();
        List<int> picks = [];
        (picker.onPickDone, picker.selectIndex) = (picks.Add, 5);
        Step();
        _list.totalCount = 100;
        StepFor(1f);

        DragSlowly(0, 100);
        StepFor(1f);
        Assert.Equal(7 * 60, _list.Content!.AnchoredPosition.Y);
        Click(0, 20);
        StepFor(1f);
        picker.maxIndex = 9;
        Click(0, -100);
        StepFor(1f);

        // The drag ends at 400, nearest to item 7 at 420. The selection sits at the top edge, so a
        // tap at 20 is 130 down, two items on, and the last tap is held to maxIndex.
        Assert.Equal([5, 7, 9, 9], picks);
    }
}
