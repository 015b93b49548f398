namespace QV;

/// <summary>The interface's named colours, and colours as texts.</summary>
public static class ColorHelper
{
    public static readonly Color optionMenuBtnTextNormal = new Color32(135, 103, 49);
    public static readonly Color optionMenuBtnTextBlue = new Color32(59, 107, 142);
    public static readonly Color white = new Color32(255, 255, 255);
    public static readonly Color gray = new Color32(119, 119, 119);
    public static readonly Color red = new Color32(228, 28, 56);
    public static readonly Color green = new Color32(36, 206, 64);
    public static readonly Color blue = new Color32(24, 177, 253);
    public static readonly Color greenBg = new Color32(0, 148, 94);

    public static readonly Color[] EmptyColorArray = [];

    private const int ChannelCount = 4;
    private const float ChannelMax = 255;

    /// <summary>"#rrggbb", with each channel rounded down.</summary>
    public static string GetColorString(Color color) => Hex('#', color);

    /// <summary>"&amp;rrggbb".</summary>
    public static string GetSpecialColorString(Color color) => Hex('&', color);

    /// <summary>
    /// Reads up to four hexadecimal pairs over opaque black. A text of odd length loses its first character, which is
    /// how a leading "#" is skipped.
    /// </summary>
    public static Color ParseColorString(string? colorStr)
    {
        var channels = Color.Black.ToVector4();
        var digits = colorStr.AsSpan((colorStr?.Length ?? 0) % 2);
        for (var channel = 0; channel < ChannelCount && digits is [var high, var low, .. var rest]; channel++)
        {
            channels[channel] = (HexToDecimal(high) * 16 + HexToDecimal(low)) / ChannelMax;
            digits = rest;
        }
        return Color.FromVector4(channels);
    }

    /// <summary>0 for a character that is no hexadecimal digit.</summary>
    public static int HexToDecimal(char hex) =>
        hex switch
        {
            >= '0' and <= '9' => hex - '0',
            >= 'A' and <= 'F' => hex - 'A' + 10,
            >= 'a' and <= 'f' => hex - 'a' + 10,
            _ => 0,
        };

    /// <summary>Reads "r,g,b,a,r,g,b,a,..." on the scale 0 to 255, ignoring surplus fields.</summary>
    public static Color[] GetColorArry(string? value)
    {
        var reader = new ParamReader();
        reader.SetStr(value);
        if (reader.Count() < ChannelCount)
            return EmptyColorArray;

        var colors = new Color[reader.Count() / ChannelCount];
        for (var index = 0; index < colors.Length; index++)
            colors[index] = new Color(Channel(), Channel(), Channel(), Channel());
        return colors;

        float Channel() => reader.ReadInt() / ChannelMax;
    }

    /// <summary>The colour at a position from 0 to 1 along evenly spaced colours; white when there are none.</summary>
    public static Color ColorsLerp(float clamp01Value, IReadOnlyList<Color>? colors)
    {
        if (colors is not { Count: > 1 })
            return colors is [var only] ? only : Color.White;

        var position = Maths.Clamp01(clamp01Value) * (colors.Count - 1);
        var from = Math.Min((int)position, colors.Count - 2);
        return Color.Lerp(colors[from], colors[from + 1], position - from);
    }

    /// <summary>The factors that turn the first colour's channels into the second's.</summary>
    public static Vector4 GetColorFade(Color startColor, Color endColor) =>
        new(endColor.R / startColor.R, endColor.G / startColor.G, endColor.B / startColor.B, 1);

    private static string Hex(char prefix, Color color) =>
        $"{prefix}{(int)(color.R * ChannelMax):x2}{(int)(color.G * ChannelMax):x2}{(int)(color.B * ChannelMax):x2}";
}
