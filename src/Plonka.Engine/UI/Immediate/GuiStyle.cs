using Plonka.Engine.Typography;

namespace Plonka.Engine.UI;

/// <summary>How <see cref="Gui.Label"/> writes its text. Each style keeps the layout of the text it last showed.</summary>
public sealed class GuiStyle
{
    internal readonly TextLayout Layout = new();

    /// <summary>Null is <see cref="Font.Default"/>.</summary>
    public Font? Font { get; set; }

    public int FontSize { get; set; } = 16;

    public Color TextColor { get; set; } = Color.White;

    public Alignment Alignment { get; set; } = Alignment.UpperLeft;

    public FontStyle FontStyle { get; set; } = FontStyle.Bold;

    /// <summary>The skin's label: white, upper left.</summary>
    public static GuiStyle Label => new();

    public GuiStyle Copy() =>
        new()
        {
            Font = Font,
            FontSize = FontSize,
            TextColor = TextColor,
            Alignment = Alignment,
            FontStyle = FontStyle,
        };
}
