using System.Security.Cryptography;
using System.Text;

namespace Plonka.Content;

/// <summary>The list by which a client finds out what it has to download: the package has one, and so has each update.</summary>
static class FileList
{
    public const string PackagedName = "internal_file_list.txt";

    // A small package fetches such files before the login instead of in the background.
    private const int DownloadAtOnce = 1;

    /// <summary>The client reads the others from the package only.</summary>
    public static bool CanBeUpdated(string path) =>
        path is not (PackagedName or "appconfig.json") && !path.StartsWith("bin/", StringComparison.Ordinal);

    public static string DigestOf(byte[] content) => Convert.ToHexStringLower(MD5.HashData(content));

    /// <param name="number">The files' version, and the folder that they are downloaded from.</param>
    public static byte[] Of(IReadOnlyDictionary<string, byte[]> files, int number)
    {
        var list = new StringBuilder();
        foreach (var (path, content) in files.Where(file => CanBeUpdated(file.Key)))
        {
            var digest = DigestOf(content);
            list.AppendJoin('\t', path, number, content.Length, digest, $"{number}/{digest}", DownloadAtOnce)
                .Append('\n');
        }
        return Encoding.UTF8.GetBytes(list.ToString());
    }
}
