namespace QV;

public static partial class Helper
{
    /// <summary>Reads "r,g,b,a" on the scale 0 to 1. A missing channel is 0, alpha included.</summary>
    public static Color String2Color(string? str)
    {
        var reader = new ParamReader();
        reader.SetStr(str);
        return new Color(reader.ReadFloat(), reader.ReadFloat(), reader.ReadFloat(), reader.ReadFloat());
    }

    /// <summary>Wraps the text in a rich-text colour tag.</summary>
    public static string SafeFormatColorString(string? msg, Color color) => FormatColorText(color, msg);

    public static string FormatColorText(Color color, object? obj) =>
        $"<color={ColorHelper.GetColorString(color)}>{obj}</color>";
}
