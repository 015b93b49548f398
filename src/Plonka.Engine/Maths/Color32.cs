namespace Plonka.Engine;

/// <summary>A colour of four bytes, laid out as vertices and pixels store it.</summary>
public record struct Color32(byte R, byte G, byte B, byte A = byte.MaxValue)
{
    public static Color32 White => new(255, 255, 255);

    public static Color32 Lerp(Color32 from, Color32 to, float t) => Color.Lerp(from, to, t);

    public static implicit operator Color32(Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static implicit operator Color(Color32 color) =>
        new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    private static byte ToByte(float channel) => (byte)(Maths.Clamp01(channel) * 255f + 0.5f);
}
