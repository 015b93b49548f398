/*
 * Turns cells into text: `Join` ends each cell with a tab, the last included, and `Of` prints
 * vector components to one decimal.
 */
namespace QV;

/// <summary>How rows and cells print.</summary>
static class RowText
{
    public static string Join(params object[] cells) => string.Concat(cells.Select(cell => Of(cell) + '\t'));

    public static string Of(object cell) =>
        cell switch
        {
            Vector2 vector => $"({vector.X:F1}, {vector.Y:F1})",
            Vector3 vector => $"({vector.X:F1}, {vector.Y:F1}, {vector.Z:F1})",
            _ => $"{cell}",
        };
}
