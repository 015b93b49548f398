using Microsoft.Data.Sqlite;

namespace Plonka.Server.Game;

/// <summary>Tells a write that failed for want of room from other failures, so that the player hears why.</summary>
static class DiskSpace
{
    internal const int SqliteFull = 13;

    // On Windows the HRESULTs of ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL; elsewhere the errno itself, ENOSPC and
    // the quota's EDQUOT.
    private static readonly int[] FullResults = OperatingSystem.IsWindows()
        ? [unchecked((int)0x8007_0070), unchecked((int)0x8007_0027)]
        : [28, OperatingSystem.IsLinux() ? 122 : 69];

    /// <summary>Also when the failure wraps one of its kind.</summary>
    public static bool IsFull(Exception failure)
    {
        for (Exception? cause = failure; cause is not null; cause = cause.InnerException)
        {
            if (
                cause is SqliteException { SqliteErrorCode: SqliteFull }
                || cause is IOException { HResult: var result } && FullResults.Contains(result)
            )
                return true;
        }
        return false;
    }
}
