/*
 * Checks layout components by the sizes and offsets they leave on their nodes: rows, nested
 * columns, wrapped text, grids and aspect fitters. Items start at 100 by 100 units, and Column
 * makes a vertical layout whose height follows its content. Layout is settled by Frames, so a
 * change is followed by a frame before it is checked; only the aspect fitter is read without one.
 */
using Plonka.Engine.UI;

namespace Plonka.Engine.Tests.UI;

public class LayoutTests : InterfaceTest
{
    /// <summary>
    /// Padding and spacing take 30 of the width. At 50 the remaining 20 is below the minimums of 20
    /// and 40, which are granted anyway. At 160 there are 130, 70 above the minimums, shared by the
    /// missing 80 and 60 as 40 and 30. At 330 both get their preferred 100, and the spare 100
    /// either centres the pair, 50 on each side, or goes to the flexible second child.
    /// </summary>
    [Theory]
    [InlineData(50, 0, "10+20 40+40")]
    [InlineData(160, 0, "10+60 80+70")]
    [InlineData(330, 0, "60+100 170+100")]
    [InlineData(330, 1, "10+100 120+200")]
    public void ARowGrantsMinimumThenPreferredThenFlexibleSizes(float width, float flexible, string expected)
    {
        var row = Add<HorizontalLayout>();
        (row.Padding, row.Spacing, row.ControlWidth, row.ChildAlignment) = (new(10), 10f, true, Alignment.MiddleCenter);
        row.RectNode.Size = new(width, 200f);
        var (a, b) = (Add<LayoutElement>(parent: row.Node), Add<LayoutElement>(parent: row.Node));
        (a.MinWidth, a.PreferredWidth, b.MinWidth, b.PreferredWidth, b.FlexibleWidth) = (20, 100, 40, 100, flexible);
        // If this third child were counted, its size and one more spacing would shift both
        // expected positions.
        Add<LayoutElement>(parent: row.Node).IgnoreLayout = true;
        Frames();

        Assert.Equal(
            expected,
            string.Join(' ', new[] { a, b }.Select(child => $"{child.RectNode.OffsetMin.X}+{child.RectNode.Size.X}"))
        );
        Assert.Equal(0f, a.Node.LocalPosition.Y);
    }

    [Fact]
    public void NestedFittersSettleInOneFrameAfterEveryKindOfChange()
    {
        var outer = Column(Root);
        var inner = Column(outer);
        var (first, second) = (new RectNode("First", inner), new RectNode("Second", inner));
        var footer = new RectNode("Footer", outer);
        AssertHeight(300f);

        // Each step changes one term of inner plus footer: 30 + 100 + 100, then 30 + 100 without
        // the second, 60 + 100 with the clone, and 30 + 100 once the first is destroyed.
        first.Size = new(100f, 30f);
        AssertHeight(230f);
        second.SetActive(false);
        AssertHeight(130f);
        first.Clone(inner);
        AssertHeight(160f);
        inner.GetChild(0).Destroy();
        AssertHeight(130f);

        void AssertHeight(float height)
        {
            Frames();
            // The footer's lower edge lies at minus the outer height only if the inner column was
            // sized before the outer one placed its children.
            Assert.Equal((height, -height), (outer.Size.Y, footer.OffsetMin.Y));
            Assert.Empty(Rebuilds.PendingLayouts);
        }
    }

    [Fact]
    public void AWrappingTextIsMeasuredAtTheWidthItsColumnGivesIt()
    {
        var column = Column(Root);
        var layout = column.GetComponent<VerticalLayout>()!;
        (layout.ControlWidth, layout.ControlHeight, column.Size) = (true, true, new(300f));
        var text = Add<Text>(parent: column);
        (text.Wrap, text.Value) = (true, string.Concat(Enumerable.Repeat("many words ", 12)));
        Frames();

        Assert.Equal((300f, text.Layout.Size.Y), (text.RectNode.Size.X, column.Size.Y));
        Assert.True(text.Layout.Lines.Count > 1);
    }

    /// <summary>
    /// The grid's cells are 100 wide with gaps of 10, so three fill 320 exactly. Five cells make
    /// two rows of three (210 high) or three rows of two (320 high). Starting at the upper right
    /// mirrors the order within the block, which itself stays at the left.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, Axis.Horizontal, GridCorner.UpperLeft, 210, "0,0 110,0 220,0 0,110 110,110")]
    [InlineData(
        GridConstraint.FixedColumnCount,
        Axis.Horizontal,
        GridCorner.UpperRight,
        320,
        "110,0 0,0 110,110 0,110 110,220"
    )]
    [InlineData(
        GridConstraint.FixedRowCount,
        Axis.Vertical,
        GridCorner.UpperLeft,
        210,
        "0,0 0,110 110,0 110,110 220,0"
    )]
    public void AGridFillsItsLines(
        GridConstraint constraint,
        Axis axis,
        GridCorner corner,
        float height,
        string corners
    )
    {
        var grid = Add<GridLayout>();
        (grid.Constraint, grid.StartAxis, grid.StartCorner, grid.Spacing) = (constraint, axis, corner, new(10f));
        grid.RectNode.Size = new(320f);
        grid.Node.AddComponent<ContentFitter>().Vertical = FitMode.PreferredSize;
        Frames();
        var cells = Enumerable.Range(0, 5).Select(_ => new RectNode("Cell", grid.Node) { Size = new(7f) }).ToArray();
        Frames();

        // Subtracting from 0f prints "0" for the top row, where a negated zero would print "-0".
        Assert.Equal(corners, string.Join(' ', cells.Select(cell => $"{cell.OffsetMin.X},{0f - cell.OffsetMax.Y}")));
        Assert.Equal(height, grid.RectNode.Size.Y);
    }

    /// <summary>
    /// With a ratio of 2 in a parent of 400 by 300, fitting is bound by the width (400 by 200) and
    /// enveloping by the height (600 by 300); the last mode ignores the parent and halves the
    /// item's own width of 100.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.FitInParent, 400, 200)]
    [InlineData(AspectMode.EnvelopeParent, 600, 300)]
    [InlineData(AspectMode.WidthControlsHeight, 100, 50)]
    public void AnAspectFitterFollowsItsParent(AspectMode mode, float width, float height)
    {
        var parent = new RectNode("Parent", Root);
        var fitter = Add<AspectFitter>(parent: parent);
        (fitter.Ratio, fitter.Mode) = (2f, mode);
        parent.Size = new(400f, 300f);

        Assert.Equal(new(width, height), fitter.RectNode.Size);
    }

    private RectNode Column(Node parent)
    {
        var fitter = Add<VerticalLayout>(parent: parent).Node.AddComponent<ContentFitter>();
        fitter.Vertical = FitMode.PreferredSize;
        return fitter.RectNode;
    }
}
