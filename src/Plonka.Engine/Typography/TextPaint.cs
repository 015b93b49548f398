namespace Plonka.Engine.Typography;

/// <summary>How a laid-out text is turned into quads.</summary>
/// <param name="PixelsPerUnit">How large the text appears, which decides the resolution of its glyphs.</param>
/// <param name="OutlineWidth">In units, for text at the base size.</param>
/// <param name="OutlineDrop">How much further the outline reaches below.</param>
public readonly record struct TextPaint(
    Color32 Color,
    float PixelsPerUnit = 1,
    float OutlineWidth = 0,
    float OutlineDrop = 0
);
