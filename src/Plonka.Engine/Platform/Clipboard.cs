namespace Plonka.Engine;

/// <summary>The desktop's clipboard; without a window, one of the process's own.</summary>
public static class Clipboard
{
    private static string _text = "";

    static Clipboard() => Runtime.OnReset(() => _text = "");

    public static string Text
    {
        get => Screen.Window?.ClipboardText ?? _text;
        set
        {
            _text = value;
            Screen.Window?.ClipboardText = value;
        }
    }
}
