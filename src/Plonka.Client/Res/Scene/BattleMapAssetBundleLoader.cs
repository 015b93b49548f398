namespace QV;

/// <summary>Gets the battle map's assets from their bundles.</summary>
[Unbuilt]
public sealed class BattleMapAssetBundleLoader : IMapResLoader;
