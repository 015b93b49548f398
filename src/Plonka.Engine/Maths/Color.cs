/*
 * Holds a colour as four floats, does its arithmetic through Vector4 and reads colours from text.
 * The operators work on alpha as well as on the other channels and clamp nothing, so results may
 * leave 0 to 1. Text goes from TryParse to FromHex or FromName, both of which return null for what
 * they can't read.
 */
using System.Globalization;

namespace Plonka.Engine;

/// <summary>A colour with straight (not premultiplied) alpha; channels are nominally 0 to 1.</summary>
public record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => default;
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 1f, 0f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);

    public readonly float Luminance => 0.299f * R + 0.587f * G + 0.114f * B;

    public readonly Color WithAlpha(float alpha) => this with { A = alpha };

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 value) => new(value.X, value.Y, value.Z, value.W);

    public static Color Lerp(Color from, Color to, float t) => from + (to - from) * Maths.Clamp01(t);

    public static Color operator +(Color a, Color b) => FromVector4(a.ToVector4() + b.ToVector4());

    public static Color operator -(Color a, Color b) => FromVector4(a.ToVector4() - b.ToVector4());

    public static Color operator *(Color a, Color b) => FromVector4(a.ToVector4() * b.ToVector4());

    public static Color operator *(Color color, float factor) => FromVector4(color.ToVector4() * factor);

    /// <summary>Reads "#rgb", "#rgba", "#rrggbb", "#rrggbbaa" or a basic colour name.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // A leading # alone decides the route: without it, hex digits are looked up as a name and
        // fail.
        var parsed = text is ['#', .. var digits] ? FromHex(digits) : FromName(text);
        // On failure the caller receives the default colour, which is the same as Clear.
        color = parsed.GetValueOrDefault();
        return parsed.HasValue;
    }

    private static Color? FromHex(ReadOnlySpan<char> digits)
    {
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
            return null;

        // The digit count sets the channel width, and forms without alpha get full alpha shifted
        // in below. "#f80" becomes 0xF80F with 4 bits a channel, giving 1, 8/15, 0 and 1.
        return digits.Length switch
        {
            3 => Unpack(bits << 4 | 0xF, 4),
            4 => Unpack(bits, 4),
            6 => Unpack(bits << 8 | 0xFF, 8),
            8 => Unpack(bits, 8),
            _ => null,
        };
    }

    private static Color Unpack(uint bits, int width)
    {
        var full = (1u << width) - 1;
        return new(Channel(3), Channel(2), Channel(1), Channel(0));

        // Position 0 is the lowest channel, alpha. The multiplication binds before the shift and
        // the shift before the mask.
        float Channel(int position) => (float)(bits >> position * width & full) / full;
    }

    private static Color? FromName(ReadOnlySpan<char> name)
    {
        // Eight characters hold the longest name, so a longer one must grow with it.
        // ToLowerInvariant returns -1 when the text doesn't fit; Max turns that into an empty
        // slice, which matches no name, instead of a range error.
        Span<char> lower = stackalloc char[8];
        return lower[..Math.Max(name.ToLowerInvariant(lower), 0)] switch
        {
            "white" => White,
            "black" => Black,
            "clear" => Clear,
            "grey" or "gray" => Grey,
            "red" => Red,
            "green" => new(0f, 0.5f, 0f),
            "lime" => Green,
            "blue" => Blue,
            "yellow" => Yellow,
            "cyan" => Cyan,
            "magenta" => Magenta,
            "orange" => new(1f, 0.65f, 0f),
            "purple" => new(0.5f, 0f, 0.5f),
            "brown" => new(0.65f, 0.16f, 0.16f),
            _ => null,
        };
    }
}
