using System.Text;

namespace Plonka.Content;

/// <summary>One file of the content folder.</summary>
/// <param name="path">Relative to the content folder, with "/".</param>
sealed class SourceFile(string path, byte[] bytes)
{
    public string Path => path;
    public byte[] Bytes => bytes;
    public string Text => field ??= Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');

    /// <summary>Empty for a file at the top.</summary>
    public string Folder => path[..Math.Max(path.LastIndexOf('/'), 0)];

    /// <summary>The file's name up to its first dot.</summary>
    public string Stem => System.IO.Path.GetFileName(path).Split('.')[0];

    public SourceLine At(int line = 0) => new(path, line);

    public bool IsIn(string folder) => path.StartsWith(folder + "/", StringComparison.Ordinal);

    public bool HasSuffix(string suffix) => path.EndsWith(suffix, StringComparison.Ordinal);

    public static List<SourceFile> ReadAll(string folder) =>
        [
            .. Directory
                .EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                .Where(file => !System.IO.Path.GetFileName(file).StartsWith('.'))
                .Select(file => new SourceFile(
                    System.IO.Path.GetRelativePath(folder, file).Replace('\\', '/'),
                    File.ReadAllBytes(file)
                )),
        ];
}
