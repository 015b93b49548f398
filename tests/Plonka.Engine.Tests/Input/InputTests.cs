namespace Plonka.Engine.Tests;

public sealed class InputTests : EngineTest
{
    [Fact]
    public void A_drag_posted_at_once_is_seen_as_press_move_and_release()
    {
        Post(
            InputEvent.MouseMove(new(10, 10)),
            InputEvent.MouseDown(),
            InputEvent.MouseMove(new(20, 10)),
            InputEvent.MouseMove(new(50, 10)),
            InputEvent.MouseUp(),
            InputEvent.MouseMove(new(99, 99))
        );

        Touch[] expected =
        [
            new(0, new(10, 10), default, TouchPhase.Began),
            new(0, new(50, 10), new(40, 0), TouchPhase.Moved),
            new(0, new(50, 10), default, TouchPhase.Ended),
        ];
        Assert.Equal(expected, EachFrame(() => Input.Touches.ToArray()).SelectMany(touches => touches));
        Assert.Equal(new(99, 99), Input.MousePosition);
    }

    [Fact]
    public void Editing_keys_keep_their_place_between_typed_characters()
    {
        Post(InputEvent.Text("a"), InputEvent.Text("星"));
        Post(InputEvent.KeyDown(Key.Backspace), InputEvent.KeyDown(Key.Backspace), InputEvent.KeyUp(Key.Backspace));
        Post(InputEvent.Text("b"));

        Assert.Equal(
            ["a星", "<", "<", "b"],
            EachFrame(() => Input.TypedText + (Input.WasTyped(Key.Backspace) ? "<" : ""))
        );
    }

    [Fact]
    public void A_burst_of_typing_is_taken_in_one_frame_up_to_a_repeated_key()
    {
        // As a slow frame gathers them from the keyboard: each key down, its character and its release.
        Post(InputEvent.KeyDown(Key.LeftShift));
        foreach (char letter in "Tovalina")
        {
            var key = Enum.Parse<Key>(char.ToUpperInvariant(letter).ToString());
            Post(InputEvent.KeyDown(key), InputEvent.Text($"{letter}"), InputEvent.KeyUp(key));
            if (letter == 'T')
                Post(InputEvent.KeyUp(Key.LeftShift));
        }

        // The second "a" is a press of a key already released in this frame, which the next frame must show.
        Assert.Equal(["Tovalin", "a"], EachFrame(() => Input.TypedText));
    }

    [Fact]
    public void A_short_shortcut_is_seen_with_its_modifier_held()
    {
        Post(
            InputEvent.KeyDown(Key.LeftControl),
            InputEvent.KeyDown(Key.V),
            InputEvent.KeyUp(Key.LeftControl),
            InputEvent.KeyUp(Key.V)
        );

        Assert.Single(EachFrame(() => Input.WasPressed(Key.V) && Input.IsDown(Key.LeftControl)), seen => seen);
        Assert.False(Input.IsDown(Key.V) || Input.IsDown(Key.LeftControl));
    }

    private static void Post(params InputEvent[] events) => Array.ForEach(events, Input.Post);

    private static List<T> EachFrame<T>(Func<T> read)
    {
        List<T> seen = [];
        while (Input.HasPending)
        {
            Runtime.Step(0.01f);
            seen.Add(read());
        }
        return seen;
    }
}
