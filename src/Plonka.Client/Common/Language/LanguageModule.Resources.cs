/*
 * Applies the current language's suffix to the textures and atlases named in two list files. The
 * splash stage reads both lists and then redirects the atlas bundles, while textures are looked up
 * by name through TryGetTextureSuffix. SwitchLanguage sets the suffix and redirects the atlases as
 * well, so the suffix takes effect whether the switch or the load comes first.
 */
using System.Text;

namespace QV;

// The textures and atlases that exist once per language.
public sealed partial class LanguageModule : IGlobalResModule
{
    private const string TextureListPath = "texture/multilanguage.txt";
    private const string AtlasListPath = "ui/atlas/multilanguage.txt";

    private readonly List<string> m_TextureNameList = [];
    private readonly List<string> m_AtlasNameList = [];
    /// <summary>
    /// Empty for the package's own language, otherwise like "_english". CleanConfig leaves it
    /// alone, so the next load applies it again.
    /// </summary>
    private string m_ResSuffix = "";

    /// <summary>Refills the list with the lines of a file. A missing file leaves it empty.</summary>
    public static void ReadFileLines(string relativePath, List<string> lines)
    {
        lines.Clear();
        try
        {
            if (FileMgr.S.IsFileExist(relativePath) && FileMgr.S.ReadSync(relativePath) is { } bytes)
                Encoding.UTF8.GetString(bytes).ToListString(lines, "\n", ignoreEmpty: true);
        }
        catch (Exception failure)
        {
            Debugger.LogError(failure.Message);
        }
    }

    public void OnStartLoad(GlobalResLoadStage stage)
    {
        if (stage != GlobalResLoadStage.InSplash)
            return;

        ParseConfig();
        // Needs the list that ParseConfig has just filled; with an empty list it redirects
        // nothing.
        ProccessAtlas();
    }

    /// <summary>
    /// OnStartLoad finishes its reading before it returns, so there is nothing to wait for.
    /// </summary>
    public bool IsLoaded(GlobalResLoadStage stage) => true;

    public void OnClean(GlobalResLoadStage stage)
    {
        if (stage == GlobalResLoadStage.InSplash)
            CleanConfig();
    }

    public IGlobalResModule[]? OnCollectDepends(GlobalResLoadStage stage) => null;

    public void ParseConfig()
    {
        ReadFileLines(TextureListPath, m_TextureNameList);
        ReadFileLines(AtlasListPath, m_AtlasNameList);
    }

    public void CleanConfig()
    {
        m_TextureNameList.Clear();
        m_AtlasNameList.Clear();
    }

    /// <summary>What to append to a texture's name to get its variant for the current language; often nothing.</summary>
    public string TryGetTextureSuffix(string? textureName) =>
        textureName is not null && m_TextureNameList.Contains(textureName) ? m_ResSuffix : "";

    /// <summary>
    /// With the suffix "_english", a listed "Common" sends "ui/atlas/common.assetbundle" to
    /// "ui/atlas/common_english.assetbundle"; an empty suffix maps the bundle to its own name.
    /// </summary>
    public void ProccessAtlas()
    {
        foreach (var name in m_AtlasNameList)
            RedirectBundle($"ui/atlas/{name.ToLowerInvariant()}", m_ResSuffix);
    }

    public void PrintTextureNameList()
    {
        foreach (var (index, name) in m_TextureNameList.Index())
            Debugger.LogError($"LanguageModule::PrintTextureNameList index={index}, value={name}");
    }

    private static void RedirectBundle(string bundle, string suffix) =>
        ResLoadMgr.S.SetRedirectedAssetBundle($"{bundle}.assetbundle", $"{bundle}{suffix}.assetbundle");
}
