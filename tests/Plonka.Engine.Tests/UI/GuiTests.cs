/*
 * Exercises windows drawn through Gui by a small drawer, Box, which hands its Rect to Gui.Window
 * on each draw and keeps the one it gets back. A drag therefore shows up as a change in Box.Rect.
 * At turns positions measured from the top left into the mouse's coordinates.
 */
using Plonka.Engine.UI;

namespace Plonka.Engine.Tests.UI;

public sealed class GuiTests : InterfaceTest
{
    [Fact]
    public void A_window_follows_the_mouse_from_where_it_was_grabbed_and_stays_where_it_is_let_go()
    {
        var box = new Box();
        Gui.Add(box);

        // The mouse counts from the bottom left, the interface from the top left.
        Send(At(110, 110), InputEvent.MouseDown(), At(210, 160));
        Assert.Equal(new Rect(200, 150, 80, 50), box.Rect);

        Send(InputEvent.MouseUp(), At(400, 400));
        Assert.Equal(new Rect(200, 150, 80, 50), box.Rect);
    }

    [Fact]
    public void A_press_beside_the_window_or_on_one_without_a_drag_area_moves_nothing()
    {
        var (beside, fixedBox) = (
            new Box(),
            new Box
            {
                Id = 1,
                IsDraggable = false,
                Rect = new(400, 400, 80, 50),
            }
        );
        Gui.Add(beside);
        Gui.Add(fixedBox);

        Send(At(300, 300), InputEvent.MouseDown(), At(350, 350), InputEvent.MouseUp());
        Send(At(410, 410), InputEvent.MouseDown(), At(500, 500), InputEvent.MouseUp());

        Assert.Equal(new Rect(100, 100, 80, 50), beside.Rect);
        Assert.Equal(new Rect(400, 400, 80, 50), fixedBox.Rect);
        // Eight events were sent, and each must bring at least one draw.
        Assert.True(beside.Draws >= 8);
        Gui.Remove(beside);
        Frames(1);
        // Both were drawn equally often until now, so the single frame after the removal puts the
        // other exactly one ahead.
        Assert.Equal(fixedBox.Draws, beside.Draws + 1);
    }

    [Fact]
    public void Drawing_the_same_window_again_allocates_nothing()
    {
        Frames(5);
        // Frames may allocate by themselves, so the window is judged against this baseline, taken
        // after a few warm-up frames.
        long bare = AllocatedOver(20);
        Gui.Add(new Box());
        Frames(5);

        Assert.True(AllocatedOver(20) <= bare, "Frames with a window allocate more than frames without.");
    }

    private static long AllocatedOver(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(frames, FrameSeconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static InputEvent At(float x, float y) => InputEvent.MouseMove(new(x, Screen.Height - y));

    private sealed class Box : IGuiDrawer
    {
        /// <summary>
        /// The style and the delegate are made once and kept; creating them in OnGui would allocate
        /// on each draw and fail the allocation test.
        /// </summary>
        private readonly GuiStyle _style = new() { Alignment = Alignment.MiddleCenter };
        private readonly Action<int> _contents;

        public Box() =>
            _contents = _ =>
            {
                Gui.Label(new(0, 0, 80, 50), "60.0 FPS", _style);
                // Read at draw time, since the initializer sets it only after the constructor has
                // built the delegate.
                if (IsDraggable)
                    Gui.DragWindow();
            };

        public Rect Rect { get; set; } = new(100, 100, 80, 50);

        public bool IsDraggable { get; init; } = true;

        public int Id { get; init; }

        public int Draws { get; private set; }

        public void OnGui()
        {
            Draws++;
            // Storing the result is what makes a drag last; otherwise the next draw would start
            // from the old place.
            Rect = Gui.Window(Id, Rect, _contents);
        }
    }
}
