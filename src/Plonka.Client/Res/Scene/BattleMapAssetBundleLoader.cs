using System.Text;

namespace QV;

/// <summary>Gets the battle map's assets from their bundles, each of which holds one asset named like itself.</summary>
public sealed class BattleMapAssetBundleLoader : IMapResLoader
{
    private const string Folder = "scene/gridmap";

    private readonly ResLoader m_ResLoader = new() { tryLoadSync = true };

    /// <summary>A batch keeps one callback for a name, and many tiles may wait for the same asset.</summary>
    private readonly Dictionary<string, Action> m_Waiting = [];

    public string ReadMapAssetsXml() =>
        Encoding.UTF8.GetString(FileMgr.S.ReadSync($"{Folder}/edit/MapAssets.xml") ?? []);

    /// <summary>Never calls back for a path without a folder or a file name.</summary>
    public void LoadAsset<T>(string path, Action<T?> callback)
        where T : EngineObject
    {
        if (FullNameOf(path) is not { } fullName)
            return;

        if (ResourceMgr.S.GetResource<T>(fullName) is { } loaded)
        {
            callback(loaded);
            return;
        }

        m_Waiting[fullName] =
            m_Waiting.GetValueOrDefault(fullName) + (() => callback(ResourceMgr.S.GetResource<T>(fullName)));
        m_ResLoader.AddRes(fullName, OnLoaded);
        m_ResLoader.StartLoad();
    }

    public void ReleaseAll()
    {
        m_Waiting.Clear();
        m_ResLoader.ReleaseAll();
    }

    public static string? FullNameOf(string path)
    {
        if (path.Split('/', '\\') is not [{ Length: > 0 } folder, .., var file])
            return null;

        string name = Path.GetFileNameWithoutExtension(file).ToLowerInvariant();
        return name.Length == 0 ? null : $"{Folder}/{folder}/{name}{ResPath.BundleSuffix} {name}";
    }

    private void OnLoaded(string fullName)
    {
        if (m_Waiting.Remove(fullName, out var callbacks))
            callbacks();
    }
}
