using System.Diagnostics;
using Plonka.Tests;

namespace Plonka.EndToEnd;

/// <summary>The game's window as the desktop sees it, worked with the real mouse and keyboard through xdotool.</summary>
sealed class RealWindow
{
    /// <summary>Every test that opens a window belongs here: there is one mouse, and a new window covers the others.</summary>
    public const string Collection = "Real window";

    /// <summary>
    /// The button is the desktop's: a test that fails while it pulls leaves it down for the next window, and so may a run
    /// that was killed, so the first window lets go of it too.
    /// </summary>
    private static bool s_isHeld = true;

    private readonly Game _game;
    private readonly string _id;

    public RealWindow(Game game)
    {
        if (s_isHeld)
            LetGo();
        _game = game;
        _id = Run(
            "search",
            "--sync",
            "--all",
            "--onlyvisible",
            "--pid",
            $"{game.Process.Id}",
            "--name",
            "^Plonka( gallery)?$"
        );

        // xdotool waits for the focus with a fixed patience of its own, and then goes on without it.
        Patience.Until(
            () => Run("windowfocus", "--sync", _id) is var _ && Run("getwindowfocus") == _id,
            () => $"The game's window {_id} never took the keyboard's focus."
        );
    }

    private int Height => int.Parse(Run("getwindowgeometry", _id).Split('x')[^1]);

    public void Click(string pathEnd)
    {
        var node = _game.WaitForControl(pathEnd);
        Click(node.X, node.Y);
    }

    public void Click(float x, float y)
    {
        MoveTo(x, y);
        Run("click", "1");
    }

    /// <summary>In pixels from the bottom left.</summary>
    public void MoveTo(float x, float y) => Run("mousemove", "--window", _id, $"{(int)x}", $"{Height - (int)y}");

    /// <summary>Lets go while still moving, which flings a list.</summary>
    public void Drag(float x, float y, float byX, float byY, int steps = 8)
    {
        Pull(x, y, byX, byY, steps);
        Release();
    }

    /// <summary>Drags and holds on. Every step is seen in a frame of its own, however slowly the game draws.</summary>
    public void Pull(float x, float y, float byX, float byY, int steps = 8)
    {
        MoveTo(x, y);
        Run("mousedown", "1");
        s_isHeld = true;
        for (var step = 1; step <= steps; step++)
        {
            _game.Call("Errors");
            MoveTo(x + byX * step / steps, y + byY * step / steps);
        }
    }

    public void Release() => LetGo();

    /// <summary>Positive is towards the player. The notches come at once, as from a quick turn, and may all fall in one frame.</summary>
    public void Wheel(int notches) =>
        Run("click", "--repeat", $"{Math.Abs(notches)}", "--delay", "0", notches > 0 ? "5" : "4");

    public void Type(string text) => Run("type", text);

    public void Press(string key) => Run("key", key);

    public void Resize(int width, int height) => Run("windowsize", "--sync", _id, $"{width}", $"{height}");

    /// <summary>Asks the window to close, as the desktop does for its close button.</summary>
    public void Close() => CloseRequest.Send(nint.Parse(_id));

    private static void LetGo()
    {
        Run("mouseup", "1");
        s_isHeld = false;
    }

    private static string Run(params string[] arguments)
    {
        using var tool = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true })!;
        if (tool.WaitForExit(Patience.Limit) && tool.ExitCode == 0)
            return tool.StandardOutput.ReadToEnd().Trim();

        tool.Kill();
        throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed.");
    }
}
