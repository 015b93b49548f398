using Plonka.Engine.UI;

namespace Plonka.Engine.Tests.UI;

public class ScrollRectTests : InterfaceTest
{
    private readonly ScrollRect _scroll;
    private readonly RectNode _content;

    /// <summary>Ten rows of 100 units behind a view of 400.</summary>
    public ScrollRectTests()
    {
        _scroll = AddControl<ScrollRect>();
        _scroll.RectNode.Size = new(400f);
        _scroll.Viewport = Add<RectMask>("Viewport", _scroll.Node).RectNode;
        _scroll.Viewport.Stretch();
        _content = Add<VerticalLayout>("Content", _scroll.Viewport).RectNode;
        _content.AnchorMin = _content.AnchorMax = _content.Pivot = new(0.5f, 1f);
        _content.AddComponent<ContentFitter>().Vertical = FitMode.PreferredSize;
        (_scroll.Content, _scroll.Horizontal) = (_content, false);
        for (var row = 0; row < 10; row++)
            AddControl<Button>(parent: _content);
    }

    private float Offset => _content.AnchoredPosition.Y;

    [Fact]
    public void AFlingCoastsToRestAndThenReportsNothing()
    {
        Press();
        Send(MoveTo(0, 20), MoveTo(30, 30), MoveTo(30, 40), InputEvent.MouseUp());
        Assert.InRange(Offset, 30f, 40f);
        Frames(300, FrameSeconds);
        Assert.InRange(Offset, 60f, 200f);

        _scroll.Scrolled.Add(_ => Assert.Fail("Reported while at rest."));
        _scroll.RectNode.AnchoredPosition += new Vector2(0.37f, 113.3f);
        Frames(3);
        Assert.Equal((0f, Vector2.Zero), (_content.AnchoredPosition.X, _scroll.Velocity));
    }

    /// <summary>However many moves one frame sees, the content keeps to the pointer from the threshold on.</summary>
    [Fact]
    public void ADragSeenLateFollowsThePointerFromTheThreshold()
    {
        (_scroll.MovementType, _scroll.Inertia) = (MovementType.Unrestricted, false);
        Press();
        Send(MoveTo(0, 50));
        Assert.Equal(40, Offset, 0.1f);
        Send(MoveTo(0, 75));
        Assert.Equal(65, Offset, 0.1f);
    }

    [Theory]
    [InlineData(MovementType.Elastic, -89.6f, 0)]
    [InlineData(MovementType.Clamped, 0, 0)]
    [InlineData(MovementType.Unrestricted, -210, -210)]
    public void PullingBeyondTheEnd(MovementType type, float held, float resting)
    {
        (_scroll.MovementType, _scroll.Inertia) = (type, false);
        Press();
        Send(MoveTo(0, -20), MoveTo(0, -220));
        Assert.Equal(held, Offset, 0.1f);

        Release();
        Frames(100, FrameSeconds);
        Assert.Equal(resting, Offset, 0.1f);
    }

    /// <summary>
    /// An end of the view fades only where it cuts a row, by the lesser of the row's parts on either side, up to its
    /// mask's reach, and never across the axis that does not scroll: a row whole at the edge stays sharp though rows
    /// come before or after it, and a content that fits fades nowhere.
    /// </summary>
    [Theory]
    [InlineData(10, 0f, 0f, 0f)]
    [InlineData(10, 20f, 20f, 20f)]
    [InlineData(10, 250f, 48f, 48f)]
    [InlineData(10, 300f, 0f, 0f)]
    [InlineData(10, 330f, 30f, 30f)]
    [InlineData(10, 580f, 20f, 20f)]
    [InlineData(10, 600f, 0f, 0f)]
    [InlineData(3, 0f, 0f, 0f)]
    public void TheViewFadesAtTheEndsPastWhichTheContentGoesOn(int rows, float offset, float top, float bottom)
    {
        foreach (var extra in _content.Children[rows..].ToArray())
            extra.SetActive(false);
        _scroll.Viewport!.GetComponent<RectMask>()!.FadeReach = 48f;
        _scroll.MovementType = MovementType.Clamped;
        Frames(2);
        _content.AnchoredPosition = new(0f, offset);
        Frames(2);
        Assert.Equal(new Vector4(0f, bottom, 0f, top), _scroll.Viewport!.GetComponent<RectMask>()!.Fade);
    }

    /// <summary>
    /// A row of the content that holds a list of its own, as a ranking's rows below its season's card, is cut where
    /// that list's rows are: the view ends sharp between two of them, and fades over one it cuts.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(40f, 30f)]
    public void ARowThatHoldsAListIsCutWhereItsRowsAre(float offset, float bottom)
    {
        foreach (var extra in _content.Children[3..].ToArray())
            extra.SetActive(false);
        var list = Add<ScrollRect>("List", _content);
        list.RectNode.Size = new(400f, 600f);
        var rows = Add<VerticalLayout>("Rows", list.Node);
        rows.Spacing = 10f;
        rows.RectNode.AnchorMin = rows.RectNode.AnchorMax = rows.RectNode.Pivot = new(0.5f, 1f);
        rows.RectNode.AnchoredPosition = default;
        rows.Node.AddComponent<ContentFitter>().Vertical = FitMode.PreferredSize;
        (list.Viewport, list.Content, list.Horizontal) = (list.RectNode, rows.RectNode, false);
        for (var row = 0; row < 6; row++)
            Add<Image>("Row", rows.Node);
        _scroll.Viewport!.GetComponent<RectMask>()!.FadeReach = 48f;
        _scroll.MovementType = MovementType.Clamped;
        Frames(2);
        _content.AnchoredPosition = new(0f, offset);
        Frames(2);
        Assert.Equal(bottom, _scroll.Viewport!.GetComponent<RectMask>()!.Fade.Y, 0.01f);
    }

    [Fact]
    public void JumpsSeeRowsThatWereJustAddedAndTheWheelStopsAtTheEnd()
    {
        _scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, Offset, 0.01f);

        Send(MoveTo(0, 0), InputEvent.Scroll(new(0f, 2f)));
        Assert.Equal(420f, Offset, 0.01f);
        Send(InputEvent.Scroll(new(0f, 50f)));
        Assert.Equal(1f, _scroll.VerticalNormalizedPosition, 0.001f);
    }

    [Fact]
    public void TheScrollbarMovesWithTheContentAndHidesWhenAllFits()
    {
        var bar = AddControl<Scrollbar>();
        bar.RectNode.Place(Vector2.Half, Vector2.Half, new(300f, 0f), new(20f, 400f));
        (bar.Direction, bar.Handle) = (TrackDirection.BottomToTop, new("Handle", bar.Node) { SizeDelta = default });
        (_scroll.VerticalScrollbar, _scroll.VerticalScrollbarVisibility) = (
            bar,
            ScrollbarVisibility.AutoHideAndExpandViewport
        );
        Frames(2);
        Assert.Equal((0.4f, 1f, 380f), (bar.Size, bar.Value, _scroll.ViewRect.Size.X));

        Press(300, 150);
        Send(MoveTo(300, 30), InputEvent.MouseUp());
        Assert.Equal(300f, Offset, 0.5f);

        while (_content.ChildCount > 2)
            _content.GetChild(0).DestroyNow();
        Frames(30);
        Assert.Equal((false, 400f), (bar.Node.ActiveSelf, _scroll.ViewRect.Size.X));
        Assert.Equal(0f, Offset, 0.1f);
    }
}
