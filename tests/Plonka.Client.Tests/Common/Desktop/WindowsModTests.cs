/*
 * Checks how WindowsMod keeps the window at the chosen aspect ratio and resolution, working on a
 * FakeWindow whose bounds include the borders while its size does not. The constructor swaps in
 * the fake before the mod is created. The tests then change the window behind the mod's back and
 * step until it reacts.
 */
namespace Plonka.Client.Tests.Common.Desktop;

public class WindowsModTests : ClientTest
{
    private readonly FakeWindow _window = new();
    private readonly WindowsMod _mod;

    public WindowsModTests()
    {
        Screen.Window = _window;
        _mod = new Node().AddComponent<WindowsMod>();
        _mod.SetResolution(1280, 720, fullScreen: false);
    }

    /// <summary>
    /// With 280 off the right, 1296 - 280 - 16 leaves 1000 inside; 9/16 of that is 562, plus 39 is
    /// 601. Dragging the left or top edge keeps the lower right corner in place, so y becomes 161 +
    /// 759 - 601 = 319.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -280, 0, 312, 161, 1016, 601)]
    [InlineData(0, 0, 0, -360, 312, 161, 656, 399)]
    [InlineData(280, 0, 0, 0, 592, 319, 1016, 601)]
    [InlineData(0, 360, 0, 0, 952, 521, 656, 399)]
    public void TheOtherSideFollowsADraggedEdge(
        int left,
        int top,
        int right,
        int bottom,
        int x,
        int y,
        int width,
        int height
    )
    {
        // The fake puts a resized window at 0, 0, so the mod has centred it: (1920 - 1296) / 2 =
        // 312.
        Assert.Equal((312, 161, 1296, 759), _window.Bounds);
        var dragged = _window.Bounds = (312 + left, 161 + top, 1296 - left + right, 759 - top + bottom);

        // The fit waits for the bounds to rest: six steps change nothing, the seventh corrects
        // them.
        Step(6);
        Assert.Equal(dragged, _window.Bounds);
        Step();
        Assert.Equal((x, y, width, height), _window.Bounds);
    }

    [Fact]
    public void NothingIsFittedWhileABorderIsHeld()
    {
        _window.Bounds = (0, 0, 500, 759);
        // The cursor is 5 beyond the right edge at 500 and still counts as holding the border.
        _window.CursorPosition = (505, 300);
        Input.Post(InputEvent.MouseDown(MouseButton.Left));

        Step(20);

        Assert.Equal((0, 0, 500, 759), _window.Bounds);
    }

    [Fact]
    public void FullScreenGetsTheChosenResolutionBack()
    {
        _window.SetResolution(1920, 1080, fullScreen: true);

        // The mod steps in between 2.9 and 3.1 seconds, restoring the resolution without leaving
        // full screen.
        StepFor(2.9f);
        Assert.Equal((1920, 1080), _window.Size);
        StepFor(0.2f);
        Assert.Equal(((1280, 720), true), (_window.Size, _window.IsFullScreen));
    }

    private sealed class FakeWindow : IWindowFrame
    {
        private const int BorderWidth = 16;
        private const int BorderHeight = 39;

        public (int X, int Y, int Width, int Height) Bounds { get; set; } = (0, 0, 800, 600);
        public (int X, int Y)? CursorPosition { get; set; }
        public (int Width, int Height) Size => (Bounds.Width - BorderWidth, Bounds.Height - BorderHeight);
        public (int Width, int Height) MonitorSize => (1920, 1080);
        public bool IsFullScreen { get; private set; }
        public string ClipboardText { get; set; } = "";

        public void SetResolution(int width, int height, bool fullScreen) =>
            (Bounds, IsFullScreen) = ((0, 0, width + BorderWidth, height + BorderHeight), fullScreen);

        public void Show(WindowState state) { }
    }
}
