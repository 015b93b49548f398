namespace Plonka;

/// <summary>Bytes written out by hand, as in "01 EE 00". Blanks and bars only help the reader.</summary>
static class Hex
{
    public static byte[] Bytes(string text) => Convert.FromHexString(Digits(text));

    public static void AssertEqual(string expected, ReadOnlySpan<byte> actual) =>
        Assert.Equal(Digits(expected), Convert.ToHexString(actual));

    private static string Digits(string text) => string.Concat(text.Where(char.IsAsciiHexDigit));
}
