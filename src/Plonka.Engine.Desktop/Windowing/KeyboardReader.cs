using Raylib_cs;

namespace Plonka.Engine.Desktop;

/// <summary>
/// Turns Raylib's view of the keyboard back into events. Raylib keeps a queue of presses, a queue of characters and
/// the final state of each key, so the order in which they happened has to be pieced together.
/// </summary>
internal sealed class KeyboardReader
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = Enum.GetValues<Key>()
        .Where(key => key != Key.None)
        .ToDictionary(ToRaylib);

    private readonly List<KeyboardKey> _held = [];

    /// <summary>The last key pressed was a modifier, which still waits for the key that it goes with.</summary>
    private bool _isChordOpen;

    public void Read()
    {
        if (!_isChordOpen)
            ReleaseLiftedKeys();

        for (KeyboardKey pressed; (pressed = (KeyboardKey)Raylib.GetKeyPressed()) != KeyboardKey.Null; )
        {
            Press(pressed);
            if (IsPrintable(pressed) && !_held.Exists(IsShortcutModifier))
                TypeNextCharacter();

            // A modifier that is already up again is taken to belong to this one key.
            _isChordOpen = IsModifier(pressed);
            if (!_isChordOpen)
                ReleaseLiftedKeys();
        }

        while (TypeNextCharacter()) { }

        foreach (var held in _held)
            if (Raylib.IsKeyPressedRepeat(held))
                Input.Post(InputEvent.KeyDown(Keys[held]));
        ReleaseLiftedKeys();
    }

    private static KeyboardKey ToRaylib(Key key) =>
        key switch
        {
            >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
            >= Key.Keypad0 and <= Key.Keypad9 => KeyboardKey.Kp0 + (key - Key.Keypad0),
            Key.KeypadEnter => KeyboardKey.KpEnter,
            Key.Backquote => KeyboardKey.Grave,
            _ => Enum.Parse<KeyboardKey>(key.ToString()),
        };

    private static bool IsPrintable(KeyboardKey key) =>
        key is >= KeyboardKey.Space and < KeyboardKey.Escape or >= KeyboardKey.Kp0 and <= KeyboardKey.KpAdd;

    private static bool IsModifier(KeyboardKey key) => key is >= KeyboardKey.LeftShift and <= KeyboardKey.RightSuper;

    private static bool IsShortcutModifier(KeyboardKey key) =>
        key is KeyboardKey.LeftControl or KeyboardKey.RightControl or KeyboardKey.LeftSuper or KeyboardKey.RightSuper;

    private static bool TypeNextCharacter()
    {
        var character = Raylib.GetCharPressed();
        if (character != 0 && System.Text.Rune.TryCreate(character, out var rune))
            Input.Post(InputEvent.Text(rune.ToString()));
        return character != 0;
    }

    private void Press(KeyboardKey pressed)
    {
        if (!Keys.TryGetValue(pressed, out var key))
            return;

        if (_held.Remove(pressed))
            Input.Post(InputEvent.KeyUp(key));
        _held.Add(pressed);
        Input.Post(InputEvent.KeyDown(key));
    }

    private void ReleaseLiftedKeys()
    {
        for (var index = _held.Count - 1; index >= 0; index--)
        {
            if (Raylib.IsKeyDown(_held[index]))
                continue;

            Input.Post(InputEvent.KeyUp(Keys[_held[index]]));
            _held.RemoveAt(index);
        }
    }
}
