using System.IO.Compression;

namespace Plonka.Engine.Assets;

/// <summary>
/// The installed zip at <see cref="AppPaths.PackageFile"/>, opened on first use. Paths are relative to its
/// <see cref="EntryPrefix"/> and ignore case. Any thread may read.
/// </summary>
public static class Package
{
    public const string FileName = "content.zip";
    public const string EntryPrefix = "assets/";
    public const string LocationSeparator = "!" + EntryPrefix;

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, ZipArchiveEntry> Entries = new(StringComparer.OrdinalIgnoreCase);
    private static ZipArchive? _archive;
    private static string? _openFile;

    /// <exception cref="AssetException">There is a package, but it cannot be opened.</exception>
    public static bool Contains(string path)
    {
        if (!File.Exists(AppPaths.PackageFile))
            return false;

        lock (Gate)
        {
            Open(AppPaths.PackageFile);
            return Entries.ContainsKey(EntryPrefix + path);
        }
    }

    /// <summary>The path and unpacked size of every file.</summary>
    /// <exception cref="AssetException">The package itself cannot be opened.</exception>
    public static Dictionary<string, long> ListFiles()
    {
        lock (Gate)
        {
            Open(AppPaths.PackageFile);
            return Entries
                .Values.Where(entry =>
                    entry.FullName.StartsWith(EntryPrefix, StringComparison.Ordinal) && entry.Name.Length > 0
                )
                .ToDictionary(entry => entry.FullName[EntryPrefix.Length..], entry => entry.Length, Entries.Comparer);
        }
    }

    /// <exception cref="AssetException">The package or the entry is missing or damaged.</exception>
    public static byte[] Read(string path) => ReadEntry(AppPaths.PackageFile, path);

    /// <summary>Reads a plain file, or an entry of a package addressed as "package!assets/path".</summary>
    /// <exception cref="AssetException">Nothing readable is there.</exception>
    public static byte[] ReadLocation(string location)
    {
        var split = location.LastIndexOf(LocationSeparator, StringComparison.Ordinal);
        if (split >= 0)
            return ReadEntry(location[..split], location[(split + LocationSeparator.Length)..]);

        try
        {
            return File.ReadAllBytes(location);
        }
        catch (Exception failure) when (IsReadFailure(failure))
        {
            throw new AssetException($"{location} cannot be read: {failure.Message}", failure);
        }
    }

    /// <summary>Opens the file ahead of the first read, to learn early that it is missing or damaged.</summary>
    /// <exception cref="AssetException">The package cannot be opened.</exception>
    public static void Open()
    {
        lock (Gate)
            Open(AppPaths.PackageFile);
    }

    /// <summary>Lets go of the file; the next read opens it again.</summary>
    public static void Close()
    {
        lock (Gate)
        {
            _archive?.Dispose();
            _archive = null;
            _openFile = null;
            Entries.Clear();
        }
    }

    private static byte[] ReadEntry(string packageFile, string path)
    {
        lock (Gate)
        {
            Open(packageFile);
            if (!Entries.TryGetValue(EntryPrefix + path, out var entry))
                throw new AssetException($"{path} is not in {packageFile}");

            try
            {
                using var stream = entry.Open();
                using var bytes = new MemoryStream();
                stream.CopyTo(bytes);
                return bytes.ToArray();
            }
            catch (Exception failure) when (IsReadFailure(failure))
            {
                throw new AssetException($"{path} in {packageFile} is damaged: {failure.Message}", failure);
            }
        }
    }

    private static void Open(string packageFile)
    {
        if (_openFile == packageFile)
            return;

        Close();
        try
        {
            _archive = ZipFile.OpenRead(packageFile);
            foreach (var entry in _archive.Entries)
                Entries[entry.FullName] = entry;
            _openFile = packageFile;
        }
        catch (Exception failure) when (IsReadFailure(failure))
        {
            throw new AssetException($"The package {packageFile} cannot be opened: {failure.Message}", failure);
        }
    }

    private static bool IsReadFailure(Exception failure) =>
        failure is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException;
}
