/*
 * Checks the grid, aligned, single-line and paged scroll views, which give cells only to items
 * near the visible area and reuse the nodes. AddView builds a view whose update callback is
 * Remember, and Filled then tells which item a node was last filled with. Alive, Along and
 * AssertCellsAreTheirOwn read the result back through GetCell and the content's children. Tests
 * move the content directly, by jumps and glides, or with a simulated pointer, and step frames
 * where the view needs time to react. The last test replaces the callback through an operator and
 * an adapter.
 */
using Plonka.Engine.UI;
using Align = QV.ScrollViewWithAlign.AlignType;

namespace Plonka.Client.Tests.UI.Widgets;

public sealed class ScrollViewTests : ListTest
{
    /// <summary>
    /// Cells are 100 by 100 and the clone budget is high enough to fill these views at once. The
    /// caller's fields come last so that they override the defaults, as the budget of 1 does in the
    /// cloning test.
    /// </summary>
    private T AddView<T>(float width, float height, params (string, object?)[] fields)
        where T : ScrollView
    {
        T view = AddList<T>(
            new(width, height),
            "m_CellTemplate",
            [("m_CellWidth", 100), ("m_CellHeight", 100), ("m_MaxCreateCountPerFrame", 100), .. fields]
        );
        view.onCellUpdate = Remember;
        return view;
    }

    /// <summary>
    /// Asks for each index up to totalCount, so the result is in ascending order and its first and
    /// last entries can be compared with the view's reported range.
    /// </summary>
    private static int[] Alive(ScrollView view) =>
        [.. Enumerable.Range(0, view.totalCount).Where(index => view.GetCell(index) is not null)];

    private static float[] Along(ScrollView view, int axis) =>
        [.. Alive(view).Select(index => view.GetCell(index)!.AnchoredPosition[axis])];

    /// <summary>Every node that can be seen is the cell of the item that it was last filled with.</summary>
    private void AssertCellsAreTheirOwn(ScrollView view)
    {
        // A node out of use may be inactive or merely scaled to zero, so both kinds are left out.
        // The items are sorted because the order of reused children need not follow that of the
        // items.
        var seen = view.Content!.Children.ToArray().Where(node => node.ActiveSelf && node.LocalScale != Vector3.Zero);
        Assert.Equal(Alive(view), seen.Select(node => Filled[node]).Order());
        Assert.All(
            Alive(view),
            index => Assert.Equal((index, $"{index}"), (Filled[view.GetCell(index)!], view.GetCell(index)!.Name))
        );
    }

    /// <summary>
    /// Columns must fit with room to spare: 500 holds four cells of 100 and 501 holds five, with
    /// one as the least. This is why other views here are 101, 301 or 201 units across.
    /// </summary>
    [Theory]
    [InlineData(500, 4)]
    [InlineData(501, 5)]
    [InlineData(50, 1)]
    public void An_exact_fit_loses_a_column(int width, int columns)
    {
        var view = AddView<ScrollView>(width, 50);
        view.Refresh(100);
        Assert.Equal(columns, Alive(view).Length);
    }

    [Fact]
    public void Cells_are_cloned_within_the_budget_and_reused_at_once()
    {
        var view = AddView<ScrollView>(101, 600, ("m_MaxCreateCountPerFrame", 1));
        // A negative count is taken as zero, and the empty range is reported with its end one
        // before its start.
        view.Refresh(-3);
        Assert.Equal((0, 0, -1), (view.totalCount, view.showStartIndex, view.showEndIndex));

        view.Refresh(100, resetPosition: false);
        Assert.Single(Alive(view));
        Step(10);
        view.Refill();
        Assert.Equal(Enumerable.Range(0, 7), Alive(view));

        // No frame is stepped after the jump, so the cells must be moved at once. Filled still
        // knows seven nodes, which proves that they were reused and not cloned again.
        view.JumpToStart(50);
        Assert.Equal(50, Alive(view)[0], tolerance: 1.0);
        Assert.Equal(7, Filled.Count);
        AssertCellsAreTheirOwn(view);
    }

    [Fact]
    public void Margins_keep_more_cells_and_stop_at_the_edges_of_the_grid()
    {
        var view = AddView<ScrollView>(301, 150, ("m_ExtendNotRecycleRowCount", 1), ("m_ExtendNotRecycleColCount", 1));
        view.Refresh(300);
        // The view of 150 at offset 520 covers 520 to 670, which is rows 5 and 6. One spare row on
        // either side makes rows 4 to 7, or items 12 to 23 at three columns. The spare column
        // finds nothing beyond the grid's sides.
        view.Content!.AnchoredPosition = new(0, 520);
        Step();
        Assert.Equal(Enumerable.Range(4 * 3, 4 * 3), Alive(view));
    }

    [Fact]
    public void Cells_show_their_own_item_while_the_count_changes_in_mid_fling()
    {
        var view = AddView<ScrollView>(301, 400);
        // The fixed seed makes a failure repeatable.
        var random = new Random(6);
        for (int frame = 0; frame < 600; frame++)
        {
            // About a quarter of the refreshes leave two items or fewer. The position is kept, so
            // the content can shrink far below the current offset while it is still moving.
            if (frame % 7 == 0)
                view.Refresh(random.Next(4) == 0 ? random.Next(3) : random.Next(400), resetPosition: false);
            if (frame % 20 == 0)
                view.Velocity = new(0, random.Next(-6000, 12000));
            Step();
            AssertCellsAreTheirOwn(view);
            // An empty view has no first or last live cell to index, hence the guard above.
            if (view.totalCount > 0)
                Assert.Equal((view.showStartIndex, view.showEndIndex), (Alive(view)[0], Alive(view)[^1]));
        }
    }

    [Fact]
    public void A_fill_that_throws_is_logged_and_the_other_cells_still_come()
    {
        var view = AddView<ScrollView>(101, 250);
        // Throws for item 0 only, so items 1 and 2 show whether filling goes on after the
        // exception.
        view.onCellUpdate = (_, index) => ArgumentOutOfRangeException.ThrowIfZero(index);
        view.Refresh(3);
        Assert.Equal(3, Alive(view).Length);
        ExpectErrors("ThrowIfZero", "non-zero");
    }

    [Theory]
    [InlineData(Align.UpLeft, 1)]
    [InlineData(Align.LowerLeft, -1)]
    public void Jumps_and_glides_bring_an_item_to_an_edge(Align align, int sign)
    {
        var view = AddView<ScrollViewWithAlign>(101, 300, ("m_AlignType", align));
        view.Refresh(20);
        // Item 9 ends at 1000, and less the view's 300 that leaves an offset of 700. Content
        // aligned to the bottom moves the other way, hence the sign.
        view.JumpToEnd(9);
        AssertNear(new(0, sign * 700), view.Content!.AnchoredPosition);

        List<string> done = [];
        // The second glide replaces the first, whose callback must then stay silent. Index 21 lies
        // outside the 20 items and is refused without disturbing the glide under way. Stepping 1.5
        // s outlasts the first glide's 1 s, so a late "replaced" would be caught.
        view.ScrollTo(15, 1f, () => done.Add("replaced"));
        view.ScrollTo(4, 0.2f, () => done.Add("arrived"));
        view.ScrollTo(21, 0.2f, () => done.Add("refused"));
        StepFor(1.5f);
        Assert.Equal(["arrived"], done);
        AssertNear(new(0, sign * 400), view.Content.AnchoredPosition);
        Assert.Contains(5, Alive(view));
    }

    [Fact]
    public void A_drag_ends_even_if_scrolling_was_switched_off_under_it()
    {
        var view = AddView<ScrollView>(101, 300);
        List<bool> states = [];
        view.onDragStateChanged.Add(states.Add);
        view.Refresh(20);
        // The pointer is still down after this pull, so the switch below falls in the middle of a
        // drag.
        Pull(0, 99);
        view.scrollEnable = false;
        StepFor(1.5f);
        Release();
        DragSlowly(0, 100);

        // The offset of 100 comes from the pull alone: the slow drag made after the switch adds
        // neither movement nor a state.
        Assert.Equal([true, false], states);
        AssertNear(new(0, 100), view.Content!.AnchoredPosition);
    }

    [Fact]
    public void A_short_last_row_is_centred_by_its_own_width()
    {
        var view = AddView<ScrollViewWithAlign>(350, 300, ("m_AlignType", Align.LowerCenter));
        view.Refresh(5);
        // Three columns take 300 of 350, leaving 25 at the side and the first centre at 75. The
        // last row of two takes 200, leaves 75 and starts at 125.
        Assert.Equal([75, 175, 275, 125, 225], Along(view, 0));
        Assert.Equal([50, 50, 50, 150, 150], Along(view, 1));
    }

    [Theory]
    [InlineData(Align.UpLeft, -1)]
    [InlineData(Align.UpCenter, -1)]
    [InlineData(Align.LowerLeft, 1)]
    public void A_single_line_stacks_its_sizes_after_the_padding(Align align, int sign)
    {
        var view = AddView<SingleScrollView>(100, 200, ("m_AlignType", align), ("m_Padding", new Padding(0, 0, 10, 5)));
        int[] heights = [80, 40, 120];
        view.onGetCellHeight = index => heights[index];
        view.Refresh(3);
        // Centres are 10 + 40, 10 + 80 + 20 and 10 + 120 + 60. The same 10 comes first whether the
        // line grows down or up, and the content is 240 of cells plus 15 of padding.
        Assert.Equal([sign * 50, sign * 110, sign * 190], Along(view, 1));
        Assert.Equal(255, view.Content!.Size.Y);
    }

    [Fact]
    public void A_cell_that_grew_pushes_the_later_ones_along()
    {
        var view = AddView<SingleScrollView>(100, 500);
        view.Refresh(3);
        view.onCellUpdate = (cell, _) => cell.Size = new(100, 160);
        view.RefillCell(1);
        // Item 1 now spans 100 to 260, so its centre is 180 and item 2 follows at 310.
        Assert.Equal([-50, -180, -310], Along(view, 1));
    }

    [Theory]
    [InlineData(true, -240, 1, -300)]
    [InlineData(false, 240, -1, 300)]
    [InlineData(false, 260, 1, 200)]
    public void Scrolling_by_cells_rounds_to_a_cell_first(bool isRow, float from, int cells, float to)
    {
        var view = AddView<SingleScrollView>(300, 300);
        (view.Horizontal, view.Vertical) = (isRow, !isRow);
        Vector2 axis = isRow ? Vector2.UnitX : Vector2.UnitY;
        view.Refresh(20);
        view.Content!.AnchoredPosition = axis * from;
        // The start is rounded before the cells are counted: 240 becomes 200 and 260 becomes 300.
        // A positive count goes on along a row but back along a column, so 260 with 1 ends at 200.
        view.ScrollCell(cells, 0.1f);
        StepFor(0.2f);

        AssertNear(axis * to, view.Content.AnchoredPosition);
        Assert.False(isRow ? view.IsScrollHorizontalAtStartCell() : view.IsScrollVerticalAtEndCell());
    }

    [Theory]
    [InlineData(true, 250, -50)]
    [InlineData(false, 150, -50)]
    public void Pages_hold_their_own_items_and_let_go_of_the_others(bool isHorizontal, float x, float y)
    {
        var view = AddView<ScrollPage>(301, 201);
        (view.Horizontal, view.Vertical) = (isHorizontal, !isHorizontal);
        view.Refresh(19);
        // A page holds three columns by two rows, so 19 items need four pages and the last holds
        // item 18 alone.
        Assert.Equal(4, view.pageCount);
        Assert.Equal(new(x, y), view.GetCell(2)!.AnchoredPosition);

        // Page 9 does not exist, and the view settles on the last page. Cells of the page before
        // may still be alive.
        view.page = 9;
        StepFor(2f);
        Assert.Equal(18, Alive(view)[^1]);
        Assert.InRange(Alive(view)[0], 12, 18);
        view.JumpToPage(1);
        // The items of page 1 must be there without a frame in between, though others may be
        // present as well.
        Assert.Empty(Enumerable.Range(6, 6).Except(Alive(view)));
        AssertCellsAreTheirOwn(view);
    }

    [Fact]
    public void A_flick_turns_the_page_a_slow_drag_goes_to_the_nearest_and_the_dots_follow()
    {
        var dots = FromGallery<DynamicToggleGroup>("Lists", "Dots");
        var view = AddView<ScrollPage>(301, 201, ("m_ToggleGroup", dots));
        (view.Horizontal, view.Vertical) = (true, false);
        List<int> turns = [];
        view.pageChangeEvent.Add(() => turns.Add(view.page));
        view.Refresh(19);

        // A slow drag of 90 is under half of the 301-wide page and falls back without a turn. The
        // same distance in four frames turns to page 1.
        DragSlowly(-90, 0);
        StepFor(2f);
        Pull(-90, 0, frames: 4);
        Release();
        StepFor(2f);
        Assert.Equal(1, dots.selectedIndex);
        Assert.Equal(-301, view.Content!.AnchoredPosition.X, tolerance: 0.2f);

        Dispatch.Click(dots.Toggles[3].Node);
        Assert.Equal([1, 3], turns);
    }

    [Fact]
    public void An_operator_fills_the_view_while_bound_and_then_gives_it_back()
    {
        Start();
        var view = AddView<ScrollView>(101, 300);
        var (own, binding) = (view.onCellUpdate, new Doubling(Kernel));
        Assert.False(binding.Bind(view, null));
        Assert.True(binding.Bind(view, new Pair(Kernel)));
        binding.RefreshItems();
        // Doubling names item 1 "2", whereas Remember would leave "1", so the name tells whose
        // callback filled the cell.
        Assert.Equal("2", view.GetCell(1)!.Name);

        binding.UnBind();
        Assert.Same(own, view.onCellUpdate);
    }

    private sealed class Pair(IKernel kernel) : ScrollViewDataAdapter(kernel)
    {
        public override int GetDataCount() => 2;
    }

    private sealed class Doubling(IKernel kernel) : ScrollViewOperator(kernel)
    {
        protected override void OnRefresh(RectNode root, ScrollViewDataAdapter adapter, int index) =>
            root.Name = $"{2 * index}";
    }
}
