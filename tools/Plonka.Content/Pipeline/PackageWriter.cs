/*
 * Packs files into a zip in memory, folder entries first, and replaces the package on disk only if
 * the bytes differ. Equal bytes also depend on the dictionary listing its files in the same order.
 */
using System.IO.Compression;

namespace Plonka.Content;

static class PackageWriter
{
    /// <summary>
    /// A fixed time, as the current one would change the bytes with each run.
    /// </summary>
    private static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The same files always give the same bytes, and a package that has them already is left untouched.</summary>
    public static void Write(string packageFile, IReadOnlyDictionary<string, byte[]> files)
    {
        var bytes = Zip(files);
        if (!File.Exists(packageFile) || !bytes.AsSpan().SequenceEqual(File.ReadAllBytes(packageFile)))
            AtomicFile.WriteBytes(packageFile, bytes);
    }

    private static byte[] Zip(IReadOnlyDictionary<string, byte[]> files)
    {
        using var bytes = new MemoryStream();
        // The archive writes its directory when disposed, so this block must end before the bytes
        // are taken.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            // Readers list sub-folders by their directory entries.
            foreach (var folder in files.Keys.SelectMany(FoldersOf).Distinct())
                Add(zip, folder);
            foreach (var (path, content) in files)
            {
                using var stream = Add(zip, path).Open();
                stream.Write(content);
            }
        }
        return bytes.ToArray();
    }

    private static ZipArchiveEntry Add(ZipArchive zip, string path)
    {
        var entry = zip.CreateEntry(Package.EntryPrefix + path, CompressionLevel.Fastest);
        entry.LastWriteTime = EntryTime;
        return entry;
    }

    /// <summary>
    /// "a/b/c.txt" gives "a/" and "a/b/".
    /// </summary>
    private static IEnumerable<string> FoldersOf(string path) =>
        Enumerable.Range(0, path.Length).Where(index => path[index] == '/').Select(index => path[..(index + 1)]);
}
