/*
 * Counts the rows as they load, starting again from 0 when cleared.
 */
namespace QV;

public static partial class TDSeasonTimeTable
{
    /// <summary>The number of seasons.</summary>
    public static int total { get; private set; }

    static partial void ClearExtend() => total = 0;

    static partial void CompleteRowHead(int key) => total++;
}
