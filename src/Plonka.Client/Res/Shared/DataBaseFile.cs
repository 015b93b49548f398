using Plonka.Engine.Assets;

namespace QV;

/// <summary>A data asset that is alone in a bundle of its own name, and is read without the load manager.</summary>
internal static class DataBaseFile
{
    /// <summary>The caller owns the asset; the bundle is closed again.</summary>
    public static T? Load<T>(string bundlePath)
        where T : EngineObject
    {
        var bundle = Bundle.Load(FileMgr.S.GetResPathInPersistentOrStream(bundlePath));
        var dataBase = bundle?.LoadAsset<T>(Path.GetFileNameWithoutExtension(bundlePath));
        bundle?.Unload(keepAssets: true);
        return dataBase;
    }
}
