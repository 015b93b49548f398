using System.Globalization;

namespace Plonka.Battle;

/// <summary>A 16.16 fixed-point number, so that every machine computes the same battle.</summary>
readonly record struct Fixed(long Raw)
{
    private const int FractionBits = 16;

    public static Fixed Zero => default;
    public static Fixed Half => Ratio(1, 2);

    public int Floor => (int)Math.Clamp(Raw >> FractionBits, int.MinValue, int.MaxValue);
    public int Rounded => (this + Half).Floor;

    public static Fixed Ratio(long numerator, long denominator) => new((numerator << FractionBits) / denominator);

    /// <summary>For what enters from tables and from the host. The rules themselves never see a float.</summary>
    public static Fixed From(float number) => new(((FixedFloat)number).value);

    public static bool TryParse(string text, out Fixed number)
    {
        var isNumber = float.TryParse(text, CultureInfo.InvariantCulture, out var parsed) && float.IsFinite(parsed);
        number = isNumber ? From(Math.Clamp(parsed, int.MinValue, int.MaxValue)) : Zero;
        return isNumber;
    }

    public static Fixed Min(Fixed a, Fixed b) => a < b ? a : b;

    public float ToFloat() => new FixedFloat(Raw);

    /// <summary>This share of a whole amount, rounded, and kept within the range of an int.</summary>
    public int Of(int amount) => (int)Int128.Clamp(((Int128)Raw * amount + Half.Raw) >> FractionBits, 0, int.MaxValue);

    public static implicit operator Fixed(int whole) => new((long)whole << FractionBits);

    public static Fixed operator +(Fixed a, Fixed b) => new(a.Raw + b.Raw);

    public static Fixed operator -(Fixed a, Fixed b) => new(a.Raw - b.Raw);

    public static Fixed operator *(Fixed a, Fixed b) => new(a.Raw * b.Raw >> FractionBits);

    public static Fixed operator /(Fixed a, Fixed b) => Ratio(a.Raw, b.Raw);

    public static bool operator <(Fixed a, Fixed b) => a.Raw < b.Raw;

    public static bool operator >(Fixed a, Fixed b) => a.Raw > b.Raw;

    public static bool operator <=(Fixed a, Fixed b) => a.Raw <= b.Raw;

    public static bool operator >=(Fixed a, Fixed b) => a.Raw >= b.Raw;

    public override string ToString() => ToFloat().ToString(CultureInfo.InvariantCulture);
}
