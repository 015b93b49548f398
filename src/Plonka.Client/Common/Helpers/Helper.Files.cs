namespace QV;

// The path operations take both kinds of slash, on every platform.
public static partial class Helper
{
    /// <summary>Null, after an error line, when the file is missing or cannot be read to its end.</summary>
    public static byte[]? LoadDataFromFile(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (IOException exception)
        {
            Debugger.LogError(exception.Message);
            return null;
        }
    }

    public static void SafeDelete(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>The file's name without its extension; empty for a name that has none.</summary>
    public static string GetFileNameFromPath(string url)
    {
        var name = url[(LastSlash(url) + 1)..];
        return name[..Math.Max(name.LastIndexOf('.'), 0)];
    }

    /// <summary>The text after the last slash; empty when there is no slash.</summary>
    public static string GetPathLastName(string url) => LastSlash(url) is >= 0 and var slash ? url[(slash + 1)..] : "";

    /// <exception cref="ArgumentException">The path has no folder.</exception>
    public static string GetDirFromPath(string url) => BackDir(url.Replace('\\', '/'), 1);

    /// <summary>The folder <paramref name="floor"/> levels up. Only "/" separates levels here.</summary>
    /// <exception cref="ArgumentException">The path has fewer levels.</exception>
    public static string BackDir(string dir, int floor)
    {
        if (CountChar(dir, '/') < floor)
            throw new ArgumentException($"\"{dir}\" has no folder {floor} levels up.", nameof(dir));

        for (var level = 0; level < floor; level++)
            dir = dir[..dir.LastIndexOf('/')];
        return dir;
    }

    private static int LastSlash(string path) => path.AsSpan().LastIndexOfAny('/', '\\');
}
