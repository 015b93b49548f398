using System.Diagnostics.CodeAnalysis;
using Plonka.Engine.Typography;

namespace Plonka.Engine.UI;

public partial class Text
{
    /// <summary>Null reads back as empty.</summary>
    [field: Serialized]
    [AllowNull]
    public virtual string Value
    {
        get;
        set => ChangeMeshAndLayout(ref field, value ?? "");
    } = "";

    /// <summary>Unset, it is <see cref="Font.Default"/>.</summary>
    [field: Serialized]
    [NotNull]
    public Font? Font
    {
        get => field.Exists() ? field : Font.Default;
        set => ChangeMeshAndLayout(ref field, value);
    }

    [field: Serialized]
    public int FontSize
    {
        get;
        set => ChangeMeshAndLayout(ref field, value);
    } = 28;

    [field: Serialized]
    public FontStyle FontStyle
    {
        get;
        set => ChangeMeshAndLayout(ref field, value);
    }

    [field: Serialized]
    public Alignment Alignment
    {
        get;
        set => ChangeMesh(ref field, value);
    } = Alignment.MiddleCenter;

    /// <summary>A factor on the font's line height.</summary>
    [field: Serialized]
    public float LineSpacing
    {
        get;
        set => ChangeMeshAndLayout(ref field, value);
    } = 1f;

    /// <summary>Whether the tags b, i, color, size and quad are followed.</summary>
    [field: Serialized]
    public bool RichText
    {
        get;
        set => ChangeMeshAndLayout(ref field, value);
    } = true;

    [field: Serialized]
    public bool Wrap
    {
        get;
        set => ChangeMeshAndLayout(ref field, value);
    } = true;

    /// <summary>Hides the lines, after the first, that do not fit the height.</summary>
    [field: Serialized]
    public bool Truncate
    {
        get;
        set => ChangeMeshAndLayout(ref field, value);
    }

    /// <inheritdoc cref="TextSettings.EndsLinesAtPhrases"/>
    [field: Serialized]
    public bool EndsLinesAtPhrases
    {
        get;
        set => ChangeMeshAndLayout(ref field, value);
    }

    /// <summary>
    /// Wraps at the narrowest width that takes no more lines, so that the last line is as long as the others rather than
    /// a lone word, and ends lines where they read well (<see cref="TextSettings.EndsLinesAtPhrases"/>); the lines keep
    /// their alignment in the node.
    /// </summary>
    [field: Serialized]
    public bool BalancesLines
    {
        get;
        set => ChangeMeshAndLayout(ref field, value);
    }

    /// <summary>Uses the largest size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits.</summary>
    [field: Serialized]
    public bool BestFit
    {
        get;
        set => ChangeMeshAndLayout(ref field, value);
    }

    [field: Serialized]
    public int MinSize
    {
        get;
        set => ChangeMeshAndLayout(ref field, value);
    } = 10;

    /// <summary>0 is <see cref="FontSize"/>.</summary>
    [field: Serialized]
    public int MaxSize
    {
        get;
        set => ChangeMeshAndLayout(ref field, value);
    }

    /// <summary>In units around each glyph; 0 for no outline.</summary>
    [field: Serialized]
    public float OutlineWidth
    {
        get;
        set => ChangeMesh(ref field, value);
    }

    /// <summary>How many units further the outline reaches below.</summary>
    [field: Serialized]
    public float OutlineDrop
    {
        get;
        set => ChangeMesh(ref field, value);
    }

    [field: Serialized]
    public Color OutlineColor
    {
        get;
        set => ChangeMesh(ref field, value);
    } = Color.Black;
}
