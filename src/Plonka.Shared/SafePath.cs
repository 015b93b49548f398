using System.Diagnostics.CodeAnalysis;

namespace Plonka.Shared;

public static class SafePath
{
    /// <summary>
    /// Joins a name from outside (a server's list, a zip entry, typed text) to a folder. Refuses a name that is empty,
    /// absolute or has a ".." segment; both kinds of slash separate, on every system.
    /// </summary>
    public static bool TryJoin(string folder, string? name, [NotNullWhen(true)] out string? path)
    {
        path = null;
        var relative = name?.Replace('\\', '/');
        if (string.IsNullOrWhiteSpace(relative) || relative[0] == '/' || relative.AsSpan().ContainsAny(':', '\0'))
            return false;

        var segments = relative.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Any(segment => segment.TrimEnd(' ') == "..") || segments.All(segment => segment == "."))
            return false;

        path = Path.Join(folder, relative);
        return true;
    }
}
