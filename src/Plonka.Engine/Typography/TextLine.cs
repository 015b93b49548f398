namespace Plonka.Engine.Typography;

/// <summary>One line of a laid-out text.</summary>
/// <param name="Start">The index of its first character.</param>
/// <param name="End">The index after its last character, which may be a line feed.</param>
/// <param name="Width">Without the spaces at which it wrapped.</param>
public readonly record struct TextLine(int Start, int End, float Width, float Ascent, float Descent)
{
    public float Left { get; init; }
    public float Top { get; init; }
    public float Height => Ascent + Descent;
    public float Baseline => Top - Ascent;
    public float Bottom => Top - Height;
}
