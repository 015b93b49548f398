namespace Plonka.Engine.Typography;

public sealed partial class TextLayout
{
    /// <summary>
    /// The room that the characters from <paramref name="start"/> up to <paramref name="end"/> take on one line, at the
    /// line's full height. False if none of them shows there.
    /// </summary>
    public bool TryGetBox(in TextLine line, int start, int end, out Rect box)
    {
        (start, end) = (Math.Max(start, line.Start), Math.Min(end, line.End));
        box = default;
        if (start >= end)
            return false;

        ref readonly var last = ref Cells[end - 1];
        var right = Math.Min(last.Position.X + last.Advance * _scale, line.Left + line.Width);
        box = Rect.FromMinMax(_cells[start].Position.X, line.Bottom, right, line.Top);
        return box.Width > Tolerance;
    }
}
