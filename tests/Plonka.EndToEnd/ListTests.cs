/*
 * Moves the gallery's lists with real pointer input and checks where numbered cells end up. Each
 * test notes the places of some cells, acts through the window, then polls the game until a cell
 * stands where it should. A pull holds the button down until the release, so a list can be checked
 * in mid-drag. Y grows upwards, and each step starts from where the one before left the list.
 */
namespace Plonka.EndToEnd;

/// <summary>The gallery's page of lists under the real mouse. Cells are named after their index.</summary>
[Collection(RealWindow.Collection)]
public sealed class ListTests : IDisposable
{
    private const string Grid = "Grid/Viewport/Content/";
    private const string Pages = "Pages/Viewport/Content/";

    private readonly Game _game = Game.OfPicture("Lists");
    private readonly RealWindow _window;

    public ListTests() => _window = new(_game);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_list_bounces_takes_the_wheel_follows_a_drag_and_flings()
    {
        var first = _game.WaitForControl(Grid + "0");
        // Rows hold four cells, so cell 4 is straight below cell 0 and the difference is one row's
        // height.
        var row = first.Y - _game.WaitForControl(Grid + "4").Y;

        _window.Pull(first.X, first.Y, 0, -2 * row);
        // Pulled two rows beyond its start, the list must give way, but by less than the pointer
        // moved.
        Assert.InRange(first.Y - _game.WaitForControl(Grid + "0").Y, row / 4, 1.5f * row);
        _window.Release();
        WaitUntilAt(Grid + "0", first);

        // Eleven notches are nine rows.
        _window.Wheel(11);
        WaitUntilAt(Grid + "36", first);

        _window.Pull(first.X, first.Y - 2 * row, 0, 2 * row);
        // Nine rows wheeled and two dragged make row 11, which begins with cell 44; half a row of
        // slack is allowed.
        _game.WaitFor(node => node.Is(Grid + "44") && node.Y >= first.Y - row / 2, "the list follow the pointer");
        _window.Release();

        // A release that a busy machine sees late is no fling, so it may take another try.
        _game.WaitUntil(
            () =>
            {
                var before = TopRow();
                _window.Drag(first.X, first.Y - 2 * row, 0, 2 * row, steps: 4);
                for (var frame = 0; frame < 30; frame++)
                    _game.Call("Errors");
                // The drag itself covers two rows, so a start at row 11 must end at 15 or beyond.
                return TopRow() > before + 3;
            },
            "the list fly on beyond the drag"
        );
        _game.Quit();
    }

    [Fact]
    public void Pages_snap_after_a_drag_the_wheel_and_a_dot()
    {
        var first = _game.WaitForControl(Pages + "0");
        var third = _game.WaitForControl(Pages + "2");

        // A drag of two cells' width must still settle a whole page of six cells on.
        _window.Drag(third.X, third.Y, first.X - third.X, 0);
        WaitUntilAt(Pages + "6", first);
        _window.Wheel(1);
        WaitUntilAt(Pages + "12", first);

        var dot = _game.Nodes.Where(node => node.Path.Contains("/Dots/")).MinBy(node => node.X)!;
        _window.Click(dot.X, dot.Y);
        WaitUntilAt(Pages + "0", first);
        _game.Quit();
    }

    [Fact]
    public void A_strip_in_a_list_takes_sideways_drags_and_passes_on_the_others()
    {
        const string Dragged = "Strip1/Viewport/Content/Item3";
        const string Below = "Strip2/Viewport/Content/Item3";
        var (start, below) = (_game.WaitForControl(Dragged), _game.WaitForControl(Below));

        _window.Pull(start.X, start.Y, -200, 30);
        var moved = _game.WaitFor(node => node.Is(Dragged) && node.X < start.X - 150, "the strip move");
        Assert.Equal(start.Y, moved.Y);
        Assert.Equal(below, _game.WaitForControl(Below));
        _window.Release();

        // Mostly upward this time, so the strip below must rise with the list and keep its X.
        _window.Pull(start.X, start.Y, -30, 120);
        var raised = _game.WaitFor(node => node.Is(Below) && node.Y > below.Y + 80, "the list move");
        Assert.Equal(below.X, raised.X);
        _window.Release();
        _game.Quit();
    }

    private int TopRow() =>
        _game.Nodes.Where(node => node.Pressable && node.Path.Contains(Grid)).Min(node => int.Parse(node.Text)) / 4;

    private void WaitUntilAt(string cell, VisibleNode place) =>
        _game.WaitFor(
            node => node.Is(cell) && Math.Abs(node.X - place.X) + Math.Abs(node.Y - place.Y) <= 1,
            $"{cell} at {place}"
        );
}
