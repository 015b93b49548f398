namespace Plonka.Engine.Rendering;

/// <summary>
/// A window near whose edges what is drawn fades out, so that whatever its clip cuts off ends in a soft edge and not in
/// a hard line.
/// </summary>
/// <param name="Window">In world x and y.</param>
/// <param name="Widths">How far in from each edge the fade reaches, in world units: left, bottom, right and top; 0 for none.</param>
public readonly record struct EdgeFade(Rect Window, Vector4 Widths);

/// <summary>An <see cref="EdgeFade"/> in the pixels of a draw call; the default fades nothing.</summary>
/// <param name="Area">The window's left, bottom, right and top.</param>
/// <param name="Widths">As in <see cref="EdgeFade"/>, in pixels.</param>
public readonly record struct PixelFade(Vector4 Area, Vector4 Widths)
{
    public bool IsNone => Widths == Vector4.Zero;
}
