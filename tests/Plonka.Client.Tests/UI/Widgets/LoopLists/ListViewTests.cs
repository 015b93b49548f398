/*
 * Checks a looping list whose content holds items only for the stretch around the view, together
 * with its data records, item templates and picker. AddLoop builds a grid of rows, fills it and
 * steps until it settles; tests then drag, wheel, fling or change the count. Present lists the
 * items by child order and DepthOf measures one against the top of the view, so a jump caused by
 * adding or removing rows shows up as a wrong depth.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public sealed class ListViewTests : ListTest
{
    /// <summary>Rows of 80 units in a view of 400.</summary>
    private UIListView AddLoop(int count, int columns = 1, bool isReverse = false)
    {
        var list = AddList<UIListView>(new(300, 400), "m_PrefabGameObject");
        var grid = list.Content!.AddComponent<GridLayout>();
        (grid.CellSize, grid.Constraint, grid.ConstraintCount) = (
            new(100, 80),
            GridConstraint.FixedColumnCount,
            columns
        );
        list.Content.AddComponent<ContentFitter>().Vertical = FitMode.PreferredSize;
        list.prefabGameObject!.Size = grid.CellSize;
        // A reversed list hangs its content from the lower left corner instead of the top.
        if (isReverse)
            list.Content.AnchorMin = list.Content.AnchorMax = list.Content.Pivot = Vector2.Zero;
        (list.cellUpdateDelegate, list.totalCount, list.reverseDirection) = (Remember, count, isReverse);
        // The delegate, the count and the direction have to be set before this fills the list. The
        // steps after it give the layout time to settle.
        list.RefillCells();
        Step(20);
        return list;
    }

    /// <summary>
    /// Left unsorted on purpose, so comparisons also check that the children stand in item order.
    /// </summary>
    private int[] Present(ListView list) => [.. list.Content!.Children.ToArray().Select(item => Filled[item])];

    /// <summary>How far below the top of the view the item begins.</summary>
    private static float DepthOf(ListView list, int index) =>
        list.ViewRect.Rect.YMax - list.GetCellAtIndex(index)!.RectIn(list.ViewRect).YMax;

    [Fact]
    public void Rows_come_and_go_under_a_drag_without_anything_jumping()
    {
        var list = AddLoop(100);
        Assert.Equal(Enumerable.Range(0, 6), Present(list));
        Assert.Equal(0, list.VerticalNormalizedPosition, tolerance: 0.001f);

        Pull(0, 120);
        Assert.Equal(Enumerable.Range(1, 6), Present(list));
        // A pull of 120 scrolls 121 units. Row 0 is then gone, yet row 3 must lie exactly 240 -
        // 121 = 119 below the top.
        Assert.Equal(3 * 80 - 121, DepthOf(list, 3), tolerance: 0.1f);
    }

    [Fact]
    public void The_wheel_goes_past_the_present_items_and_an_endless_list_past_zero()
    {
        // A count of -1 makes the list endless, so negative indices are valid items.
        var list = AddLoop(-1);
        list.OnScroll(new() { ScrollDelta = new(0, 8) });
        Step(20);
        Assert.Equal(0, DepthOf(list, -9), tolerance: 0.1f);
        // itemTypeEnd is exclusive, one past the last item present.
        Assert.Equal(Enumerable.Range(list.itemTypeStart, list.itemTypeEnd - list.itemTypeStart), Present(list));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void Both_ends_can_be_reached(int columns, bool isReverse)
    {
        var list = AddLoop(40, columns, isReverse);
        Assert.Contains(isReverse ? 39 : 0, Present(list));
        // The last row touches the bottom of the view when it begins at 400 - 80 = 320. With three
        // columns, item 39 is alone in that row.
        foreach (var (speed, index, depth) in new[] { (8000f, 39, 320f), (-8000f, 0, 0f) })
        {
            list.Velocity = new(0, speed);
            StepFor(4f);
            Assert.Equal(depth, DepthOf(list, index), tolerance: 0.1f);
        }
    }

    [Theory]
    [InlineData(52)]
    [InlineData(10)]
    [InlineData(0)]
    public void Items_beyond_a_count_that_shrank_are_dropped(int count)
    {
        var list = AddLoop(100);
        list.RefillCells(50);
        Step(20);
        list.totalCount = count;
        StepFor(3f);

        // The view shows five rows, so only the last five items are compared: 47 to 51 for a count
        // of 52, and none for 0. Rows above them may be present too.
        Assert.Equal(Enumerable.Range(0, count).TakeLast(5), Present(list).TakeLast(5));
    }

    [Fact]
    public void A_kit_list_measures_its_items_and_takes_a_template_for_each()
    {
        var list = FromGallery<ListView>("LoopLists", "Loop");
        RectNode tall = list.prefabGameObject!.Clone(list.Node);
        tall.GetOrAddComponent<LayoutElement>().PreferredHeight = 140;
        list.cellPrefabDelegate = (int index, out string pool, out RectNode? prefab) =>
            (pool, prefab) = index % 2 == 0 ? ("short", list.prefabGameObject) : ("tall", tall);
        list.totalCount = 50;
        list.RefillCells();
        Step(20);
        Pull(0, 459);

        // The pull scrolls 460, which is what items 0 to 3 take up: 280 for the two tall ones and
        // 180 for the short ones and the gaps.
        Assert.Equal(0, DepthOf(list, 4), tolerance: 0.1f);
        Assert.Equal(165, list.threshold, tolerance: 0.1f);
    }

    [Fact]
    public void A_data_list_hands_out_its_records_and_empties()
    {
        var list = AddLoop(0);
        List<IData> drawn = [];
        IData?[] records = [new Entry(), null, new Entry()];
        Assert.True(list.Init((_, data, _) => drawn.Add(data)));
        list.RefillCellsForDataList(records);
        Step(5);
        // The null record is skipped, and the other two are drawn once each in their order.
        Assert.Equal(records.OfType<IData>(), drawn);

        list.RefillCellsForDataList([]);
        Step();
        // Without items the normalized position is a fixed 0.5.
        Assert.Equal((0, 0.5f), (list.Content!.ChildCount, list.VerticalNormalizedPosition));
    }

    [Fact]
    public void The_picker_counts_the_rows_that_have_left()
    {
        var list = AddLoop(100);
        List<int> picks = [];
        list.Node.AddComponent<LoopScrollPicker>().onPickDone = picks.Add;
        DragSlowly(0, 450);
        StepFor(1f);

        // 450 / 80 is 5.6, which rounds to 6. Early rows have been removed by then, so the pick
        // cannot be a mere child position.
        Assert.Equal([6], picks);
        Assert.Equal(0, DepthOf(list, 6), tolerance: 0.1f);
    }

    private sealed class Entry : IData;
}
