namespace Plonka.Engine.Typography;

internal enum CellKind : byte
{
    /// <summary>Part of a tag, or the second half of a surrogate pair.</summary>
    Hidden,
    Glyph,
    Space,
    NewLine,

    /// <summary>The first character of a quad tag, which keeps room for a picture.</summary>
    Quad,
}

/// <summary>One UTF-16 unit of a text.</summary>
internal struct TextCell
{
    public CellKind Kind;
    public int CodePoint;
    public GlyphShape? Shape;
    public FontStyle Style;

    /// <summary>A character of Chinese that continues the word begun before it, which no line should end before.</summary>
    public bool ContinuesWord;

    /// <summary>From a colour tag.</summary>
    public Color32? Color;

    /// <summary>The font size, or a quad's height, before best fit scales it.</summary>
    public float Size;

    /// <summary>Before best fit scales it.</summary>
    public float Advance;

    /// <summary>The pen, on the baseline, once the text is laid out.</summary>
    public Vector2 Position;
}
