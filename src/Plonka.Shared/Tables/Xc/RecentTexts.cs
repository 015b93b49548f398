using System.Text;

namespace Plonka.Shared;

/// <summary>
/// Decodes the text cells of one table. Neighbouring rows mostly repeat each other (the five stars of a card share its
/// name, model and icons), so a cell that equals the last one of its column shares that string.
/// </summary>
readonly struct RecentTexts(int columnCount)
{
    private readonly string?[] _lastByColumn = new string?[columnCount];

    public void Offer(int column, string text)
    {
        if ((uint)column < (uint)_lastByColumn.Length)
            _lastByColumn[column] = text;
    }

    public string Decode(int column, ReadOnlySpan<byte> utf8)
    {
        if ((uint)column >= (uint)_lastByColumn.Length)
            return Encoding.UTF8.GetString(utf8);

        ref var last = ref _lastByColumn[column];
        return last is not null && Ascii.Equals(utf8, last) ? last : last = Encoding.UTF8.GetString(utf8);
    }
}
