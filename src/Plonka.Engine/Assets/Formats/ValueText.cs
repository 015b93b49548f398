using System.Globalization;
using System.Reflection;
using Plonka.Engine.UI;

namespace Plonka.Engine.Assets;

/// <summary>Reads the values that templates write as one piece of text. A type of any project joins by having a static Parse(string).</summary>
public static class ValueText
{
    /// <exception cref="FormatException">The message says what was expected.</exception>
    public static object Parse(Type type, string text)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type switch
        {
            _ when type == typeof(string) => text,
            { IsEnum: true } => ParseEnum(type, text),
            { IsPrimitive: true } => ParsePrimitive(type, text),
            _ when type == typeof(Color) => ParseColor(text),
            _ when type == typeof(Color32) => (Color32)ParseColor(text),
            _ when type == typeof(Vector2) => ParseVector(text, 2).AsVector2(),
            _ when type == typeof(Vector3) => ParseVector(text, 3).AsVector3(),
            _ when type == typeof(Vector4) => ParseVector(text, 4),
            _ when type == typeof(Quaternion) => Quaternion.Euler(ParseVector(text, 3).AsVector3()),
            _ when type == typeof(Rect) && ParseVector(text, 4) is var area => new Rect(area.X, area.Y, area.Z, area.W),
            _ when type == typeof(Padding) && Edges.Parse(text) is var edges => new Padding(
                (int)edges.Left,
                (int)edges.Right,
                (int)edges.Top,
                (int)edges.Bottom
            ),
            _ when type == typeof(Curve) => new Curve(Words(text).Select(ParseKey)),
            _ when type == typeof(Gradient) => new Gradient(Words(text).Select(ParseStop)),
            _ => type.GetMethod("Parse", BindingFlags.Public | BindingFlags.Static, [typeof(string)])
                ?.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [text], null)
                ?? throw new FormatException($"a {type.Name} cannot be written as text"),
        };
    }

    private static string[] Words(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private static object ParsePrimitive(Type type, string text)
    {
        try
        {
            return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception failure) when (failure is FormatException or OverflowException)
        {
            throw new FormatException(
                type == typeof(bool) ? "expected true or false" : $"expected a number ({type.Name})"
            );
        }
    }

    /// <summary>By number or by name, in which case and hyphens do not count; flags are joined by commas.</summary>
    private static object ParseEnum(Type type, string text) =>
        Enum.TryParse(type, text.StartsWith('-') ? text : text.Replace("-", ""), ignoreCase: true, out var value)
        && (Enum.IsDefined(type, value) || type.IsDefined(typeof(FlagsAttribute)))
            ? value
            : throw new FormatException($"expected one of {string.Join(", ", Enum.GetNames(type))}");

    private static Color ParseColor(string text) =>
        Color.TryParse(text, out var color) ? color : throw new FormatException("expected a colour such as #ffa81e");

    /// <summary>One number stands for all of them, and those missing at the end are 0.</summary>
    /// <remarks>Read in place, as a stored field of grass holds thousands of them.</remarks>
    private static Vector4 ParseVector(string text, int size)
    {
        var rest = text.AsSpan();
        var count = rest.Count(',') + 1;
        if (count > size)
            throw new FormatException($"expected at most {size} numbers");

        var vector = Vector4.Zero;
        for (var index = 0; index < count; index++)
        {
            var comma = rest.IndexOf(',');
            vector[index] = ParseFloat(comma < 0 ? rest : rest[..comma]);
            rest = comma < 0 ? [] : rest[(comma + 1)..];
        }
        return count == 1 ? new(vector.X) : vector;
    }

    /// <summary>As <see cref="ParsePrimitive"/> reads a float.</summary>
    private static float ParseFloat(ReadOnlySpan<char> text) =>
        float.TryParse(
            text,
            NumberStyles.Float | NumberStyles.AllowThousands,
            CultureInfo.InvariantCulture,
            out var number
        )
            ? number
            : throw new FormatException($"expected a number ({nameof(Single)})");

    /// <summary>"time,value", and after that the slopes in and out if they are not level.</summary>
    private static CurveKey ParseKey(string text)
    {
        var key = text.Contains(',')
            ? ParseVector(text, 4)
            : throw new FormatException("expected keys such as 0,0 1,1");
        return new(key.X, key.Y, key.Z, key.W);
    }

    private static GradientStop ParseStop(string text) =>
        text.Split(':') is [var time, var color]
            ? new((float)ParsePrimitive(typeof(float), time), ParseColor(color))
            : throw new FormatException("expected stops such as 0:#ffffff 1:#000000");
}
