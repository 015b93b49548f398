namespace KalderEngine;

public enum EncodingType
{
    /// <summary>The same as <see cref="UTF8"/>.</summary>
    Default,
    UTF8,

    /// <summary>UTF-16, little-endian.</summary>
    Unicode,
}
