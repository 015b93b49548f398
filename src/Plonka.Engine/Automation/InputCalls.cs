/*
 * Turns text arguments into input events and posts them in groups, each group waiting until no
 * input is pending. The sequences are lazy and the automation kit steps them between frames: a
 * null means wait, and the end makes the kit answer with empty text. Arguments are parsed before a
 * sequence is built, so a bad one posts nothing.
 */
namespace Plonka.Engine.Automation;

/// <summary>The calls that act as a player. They post the same events as the window, and answer once those were seen.</summary>
internal static class InputCalls
{
    private const int DragFrames = 12;

    public static IEnumerable<string?> Tap(string argument) =>
        Post(InputEvent.MouseMove(ReadPoints(argument, 1)[0]), InputEvent.MouseDown(), InputEvent.MouseUp());

    public static IEnumerable<string?> Drag(string argument)
    {
        var points = ReadPoints(argument, 2);
        // Each group is posted only after the one before has drained, so the moves are seen one by
        // one. From 0,0 to 120,60 a step adds 10,5, and step 12 lands exactly on the end.
        var moves = Enumerable
            .Range(1, DragFrames)
            .SelectMany(step =>
                Post(InputEvent.MouseMove(Vector2.Lerp(points[0], points[1], (float)step / DragFrames)))
            );
        return Post(InputEvent.MouseMove(points[0]), InputEvent.MouseDown())
            .Concat(moves)
            .Concat(Post(InputEvent.MouseUp()));
    }

    public static IEnumerable<string?> Type(string text) => Post(InputEvent.Text(text));

    /// <summary>A key's name, or several joined by "+" to hold them together.</summary>
    public static IEnumerable<string?> Press(string names)
    {
        var keys = Array.ConvertAll(names.Split('+'), ReadKey);
        return Post([.. keys.Select(InputEvent.KeyDown), .. keys.Reverse().Select(InputEvent.KeyUp)]);
    }

    private static IEnumerable<string?> Post(params InputEvent[] events)
    {
        foreach (var input in events)
            Input.Post(input);
        while (Input.HasPending)
            yield return null;
    }

    /// <summary>
    /// Longer names must start at 'A' or above, because Enum.TryParse would also take a number such
    /// as "12".
    /// </summary>
    private static Key ReadKey(string name) =>
        name switch
        {
            [var digit] when char.IsAsciiDigit(digit) => Key.Digit0 + (digit - '0'),
            [>= 'A', ..] when Enum.TryParse(name, ignoreCase: true, out Key key) && Enum.IsDefined(key) => key,
            _ => throw new ArgumentException($"There is no key '{name}'."),
        };

    /// <summary>
    /// Text that does not parse becomes NaN, so the one check for finite numbers rejects it as
    /// well.
    /// </summary>
    private static Vector2[] ReadPoints(string argument, int count)
    {
        var numbers = Array.ConvertAll(
            argument.Split(','),
            text => float.TryParse(text, out var value) ? value : float.NaN
        );
        return numbers.Length == count * 2 && numbers.All(float.IsFinite)
            ? [.. numbers.Chunk(2).Select(pair => new Vector2(pair))]
            : throw new ArgumentException($"Expected {count * 2} numbers separated by commas, not '{argument}'.");
    }
}
