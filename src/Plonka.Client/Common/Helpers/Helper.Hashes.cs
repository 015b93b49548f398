using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;

namespace QV;

public static partial class Helper
{
    /// <summary>The digest of the text's UTF-8 bytes in lower-case hexadecimal; empty for an empty text.</summary>
    public static string ComputeMD5(string? input) =>
        string.IsNullOrEmpty(input) ? "" : ConvertMD5String(ComputeMD5(Encoding.UTF8.GetBytes(input)));

    [return: NotNullIfNotNull(nameof(buffer))]
    public static byte[]? ComputeMD5(byte[]? buffer) => buffer is null ? null : MD5.HashData(buffer);

    /// <summary>The bytes in lower-case hexadecimal.</summary>
    public static string ConvertMD5String(byte[]? md5) => Convert.ToHexStringLower(md5 ?? []);

    /// <inheritdoc cref="ConvertMD5String"/>
    public static string MD5BytesToString(byte[]? data) => ConvertMD5String(data);

    /// <summary>A hash that ignores the case of ASCII letters and is the same in every run.</summary>
    public static int GetHashValue(string? name)
    {
        var hash = 0;
        foreach (var character in name.AsSpan())
        {
            var code = char.IsAsciiLetterUpper(character) ? char.ToLowerInvariant(character) : character;
            hash = unchecked(hash * 131 + int.Min(code, byte.MaxValue));
        }
        return hash;
    }
}
