/*
 * Plays a simulated pointer against the click, hold, double-click, drag and swipe listeners and
 * checks which callbacks fire and in what order. A test adds a listener, wires its callbacks to
 * append words to _heard, then presses, moves, steps time and releases. Heard joins the words with
 * spaces, so one string comparison covers both the order and the number of calls.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public sealed class ListenerTests : WidgetTest
{
    private readonly List<string> _heard = [];

    private string Heard => string.Join(' ', _heard);

    /// <summary>
    /// A release after 0.3 s counts as short and after 0.5 s as long, but after 10.5 s only the
    /// hold is told. "held" precedes "button" because it comes while the pointer is still down. In
    /// the last row the pointer leaves before the release, so nothing fires.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f, "button short")]
    [InlineData(0.5f, 0f, "held button long")]
    [InlineData(10.5f, 0f, "held button")]
    [InlineData(0.1f, 200f, "")]
    public void A_hold_is_told_from_a_click_and_the_button_fires_once(float seconds, float releaseX, string expected)
    {
        Button button = AddHittable<Button>();
        button.Clicked.Add(() => _heard.Add("button"));
        LongClickListener listener = LongClickListener.Get(button.Node);
        listener.onEventShortClicked = () => _heard.Add("short");
        listener.onEventLongHolded = () => _heard.Add("held");
        listener.onEventLongClicked = () => _heard.Add("long");

        Press();
        StepFor(seconds);
        Move(releaseX, 0f);
        Release();
        StepFor(1f);

        Assert.Equal(expected, Heard);
    }

    [Fact]
    public void A_held_press_repeats_ever_faster_until_the_pointer_leaves()
    {
        var listener = AddHittable<LongPressedListener>();
        List<float> repeats = [];
        (listener.isLongPressQuicken, listener.onPressed) = (true, repeats.Add);
        listener.onLongPressDown = () => _heard.Add("down");
        listener.onLongPressUp = () => _heard.Add("long");
        listener.onClickUp = () => _heard.Add("click");

        // Three presses follow: a long one, a click and one that leaves at once. "down" is heard
        // once, so it belongs to the long press and not to the pointer going down.
        Press();
        StepFor(2.9f);
        Release();
        Click();
        Press();
        Move(200f, 0f);
        StepFor(1f);
        Release();

        Assert.Equal([0f, 0.7f, 1.17f, 1.63f, 1.98f], repeats, (a, b) => MathF.Abs(a - b) < 0.08f);
        Assert.Equal("down long click", Heard);
    }

    [Fact]
    public void Quick_clicks_pair_up()
    {
        var listener = AddHittable<DoubleClickListener>();
        listener.onEventClick = () => _heard.Add("one");
        listener.onEventDoubleClick = () => _heard.Add("two");

        // Each pause follows its click. The second click completes a pair and uses it up, so the
        // third starts afresh, and 0.4 s is too long for the fourth to join it.
        foreach (float pause in new[] { 0f, 0f, 0.4f, 0f })
        {
            Click();
            StepFor(pause);
        }

        Assert.Equal("one two one one", Heard);
    }

    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(25f, 0f, 1)]
    [InlineData(31f, 0f, 0)]
    [InlineData(25f, 0.4f, 0)]
    public void A_nudge_scrolls_the_list_and_still_clicks_once(float distance, float seconds, int clicks)
    {
        var list = Add<ScrollRect>();
        list.Content = new RectNode("Content", list.Node) { SizeDelta = new(100f, 1000f) };
        AddHittable<DragClickListener>(list.Content).onPointerClick = (_, _) => _heard.Add("click");

        Press();
        Move(0f, distance * 0.8f);
        Move(0f, distance);
        StepFor(seconds);
        Release();

        Assert.Equal(clicks, _heard.Count);
        // The list scrolls in the rows that lose their click too, by distance (31) or by time (0.4
        // s).
        Assert.Equal(distance > 0f, list.Content.AnchoredPosition.Y > 0f);
    }

    /// <summary>
    /// A slant of 50 in 130 still counts as left, while 70 in 130 or a wait of 0.3 s cancels the
    /// swipe.
    /// </summary>
    [Theory]
    [InlineData(-130f, 50f, 0f, "left")]
    [InlineData(130f, 0f, 0f, "right")]
    [InlineData(0f, 130f, 0f, "top")]
    [InlineData(0f, -130f, 0f, "bottom")]
    [InlineData(-130f, 70f, 0f, "")]
    [InlineData(-130f, 0f, 0.3f, "")]
    public void A_swipe_is_long_straight_and_quick(float x, float y, float seconds, string expected)
    {
        SwayListener listener = SwayListener.Get(new RectNode("Area", Root), isAddRaycastArea: true);
        (listener.onSwayLeft, listener.onSwayRight) = (() => _heard.Add("left"), () => _heard.Add("right"));
        (listener.onSwayTop, listener.onSwayBottom) = (() => _heard.Add("top"), () => _heard.Add("bottom"));

        Press(30f);
        Move(0f, 0f);
        StepFor(seconds);
        Move(x, y);
        Release();

        Assert.Equal(expected, Heard);
    }

    [Fact]
    public void A_click_comes_with_its_local_point_and_the_pressed_child()
    {
        var listener = Add<PointerClickListener>();
        listener.Node.LocalScale = new(2f);
        Node child = Add<RaycastArea>(listener.Node).Node;
        (Node? Pressed, Vector3 Point) click = default;
        listener.onClickPosOrObject = (_, pressed, point) => click = (pressed, point);

        Click(40f, -20f);

        // The listener is scaled by 2, so the click at (40, -20) is (20, -10) in its own space.
        Assert.Same(child, click.Pressed);
        AssertNear(new(20f, -10f), click.Point.XY);
    }
}
