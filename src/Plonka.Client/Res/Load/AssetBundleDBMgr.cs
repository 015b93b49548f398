/*
 * Reads the bundle list from a text file into a dictionary and answers what a bundle depends on
 * and how large it is. Load fetches the file through FileMgr and hands its text to Parse, which
 * goes line by line and keeps the bundle that the following indented lines belong to. Errors are
 * logged, not thrown, and the entries read before one remain. ResLoadMgr asks for dependencies
 * when it creates a bundle, and AssetBundleRes asks for the size when its load ends.
 */
using System.Text;

namespace QV;

/// <summary>
/// The catalogue of bundles. In its file, a line with a bundle's path is followed by indented lines that give the
/// bundles it depends on and its size.
/// </summary>
public sealed class AssetBundleDBMgr : SplashResModule<AssetBundleDBMgr>
{
    public const string FileName = "assetbundledb.txt";

    private const string DependHeader = "\tDepend:";
    private const string SizeHeader = "\tSize:";

    private readonly Dictionary<string, AssetBundleInfo> m_ABInfoDict = [];

    /// <summary>
    /// Null both for an unknown bundle and for one without dependencies.
    /// </summary>
    public string[]? GetAssetBundleDepends(string bundlePath) => m_ABInfoDict.GetValueOrDefault(bundlePath)?.depends;

    /// <summary>In bytes; 0 for an unknown bundle.</summary>
    public int GetAssetBundleSize(string bundlePath) => m_ABInfoDict.GetValueOrDefault(bundlePath)?.size ?? 0;

    public override IGlobalResModule[]? OnCollectDepends(GlobalResLoadStage stage) => null;

    protected override void Load()
    {
        try
        {
            if (FileMgr.S.IsFileExist(FileName) && FileMgr.S.ReadSync(FileName) is { } bytes)
                Parse(Encoding.UTF8.GetString(bytes));
            else
                Debugger.LogError($"AssetBundleDBMgr can not load {FileName}");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or FormatException)
        {
            Debugger.LogError($"AssetBundleDBMgr Parse {FileName} error {failure.Message}");
        }
    }

    protected override void Unload() => m_ABInfoDict.Clear();

    private void Parse(string text)
    {
        AssetBundleInfo? current = null;
        // Throws on an indented attribute before any bundle line; Load catches that and logs it.
        AssetBundleInfo Current() => current ?? throw new FormatException("An attribute precedes the first bundle.");

        string[] lines = text.Split('\r', '\n');
        for (int index = 0; index < lines.Length; index++)
        {
            // A last line without a line break may have been cut short: its kind is believed, its value is not.
            string line = index < lines.Length - 1 ? lines[index] : Unterminated(lines[index]);
            // Splitting at both characters leaves an empty string inside each "\r\n", which is
            // skipped here.
            if (line.Length == 0 && index < lines.Length - 1)
                continue;

            if (line.Length == 0 || line[0] != '\t')
            {
                current = new(string.Intern(line));
                // A path that occurs twice keeps only its later entry, with none of the earlier
                // attributes.
                m_ABInfoDict[current.name] = current;
            }
            else if (line.StartsWith(DependHeader, StringComparison.Ordinal))
            {
                // "\tDepend:\ta\tb" gives "a" and "b"; the empty piece before the first tab is
                // dropped.
                string[] paths = line[DependHeader.Length..].Split('\t', StringSplitOptions.RemoveEmptyEntries);
                Current().depends = paths is [] ? null : Array.ConvertAll(paths, string.Intern);
            }
            else if (line.StartsWith(SizeHeader, StringComparison.Ordinal))
            {
                // Text that is no number, or one too large for an int, counts as 0.
                Current().size = int.TryParse(line[SizeHeader.Length..], out int size) ? size : 0;
            }
            else
            {
                Debugger.LogError("AssetBundleDBMgr Parse Error");
                // An unknown attribute ends the parsing, so the bundles after it stay unknown.
                return;
            }
        }
    }

    private static string Unterminated(string line) =>
        line.StartsWith(DependHeader, StringComparison.Ordinal) ? DependHeader
        : line.StartsWith(SizeHeader, StringComparison.Ordinal) ? SizeHeader
        : line.StartsWith('\t') ? line
        : "";

    private sealed class AssetBundleInfo(string name)
    {
        public string name { get; } = name;
        public string[]? depends { get; set; }
        public int size { get; set; }
    }
}
