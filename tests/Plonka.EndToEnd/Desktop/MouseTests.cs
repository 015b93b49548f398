using System.Diagnostics;
using System.Numerics;
using Plonka.Engine;
using Plonka.Engine.Desktop;
using Plonka.Tests;
using Raylib_cs;

namespace Plonka.EndToEnd.Desktop;

/// <summary>The real mouse on a window of this process.</summary>
[Collection(RealWindow.Collection)]
public sealed class MouseTests : IDisposable
{
    private const string Title = "Mouse test";
    private const int Side = 200;

    private readonly DesktopWindow _window = new(Title, (Side, Side));

    public void Dispose()
    {
        _window.Dispose();
        Runtime.Reset();
    }

    [Fact]
    public void Every_click_and_notch_counts_though_they_came_in_while_a_frame_was_busy()
    {
        var id = Xdotool("search", "--sync", "--all", "--pid", $"{Environment.ProcessId}", "--name", $"^{Title}$");
        Xdotool("mousemove", "--sync", "--window", id, "50", "60");
        Frames(3);

        // A click and a quick turn of the wheel, which the window's own poll reads in the middle of a frame, before the
        // engine looks: all that is left of them there is the button's state when the poll ended, and the last notch.
        Xdotool("click", "1");
        Xdotool("click", "--repeat", "3", "--delay", "0", "5");
        var waited = Stopwatch.StartNew();
        do
        {
            Raylib.PollInputEvents();
            Assert.False(Patience.IsSpent(waited), "The turn of the wheel never came.");
        } while (Raylib.GetMouseWheelMoveV() == Vector2.Zero);

        // Enough frames for a press, a release and the wheel, each in a frame of its own.
        var (presses, releases, notches, pressedAt) = (0, 0, 0f, Vector2.Zero);
        for (var frame = 0; frame < 5; frame++)
        {
            _window.Poll();
            Runtime.Step();
            if (Input.WasPressed(Engine.MouseButton.Left))
                (presses, pressedAt) = (presses + 1, Input.MousePosition);
            releases += Input.WasReleased(Engine.MouseButton.Left) ? 1 : 0;
            notches += Input.Wheel.Y;
        }

        Assert.Equal((1, 1, -3f), (presses, releases, notches));
        Assert.Equal(new Vector2(50.5f, Side - 60.5f), pressedAt);
    }

    private void Frames(int count)
    {
        for (var frame = 0; frame < count; frame++)
        {
            _window.Poll();
            Runtime.Step();
        }
    }

    private static string Xdotool(params string[] arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true })!;
        Assert.True(tool.WaitForExit(Patience.Limit) && tool.ExitCode == 0, $"xdotool {string.Join(' ', arguments)}");
        return tool.StandardOutput.ReadToEnd().Trim();
    }
}
