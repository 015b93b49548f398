/*
 * Reads assets from the built-in resources under gridmap and calls back before LoadAsset returns.
 */
using Plonka.Engine.Assets;

namespace QV;

/// <summary>Gets a map's assets from the built-in resources.</summary>
public sealed class MapResourcesLoader : IMapResLoader
{
    public string ReadMapAssetsXml() => BuiltIn.Load<TextAsset>("gridmap/edit/MapAssets")?.Text ?? "";

    /// <summary>
    /// The extension is dropped: "terrain/a.png" loads "gridmap/terrain/a".
    /// </summary>
    public void LoadAsset<T>(string path, Action<T?> callback)
        where T : EngineObject => callback(BuiltIn.Load<T>($"gridmap/{Path.ChangeExtension(path, null)}"));

    public void ReleaseAll() { }
}
