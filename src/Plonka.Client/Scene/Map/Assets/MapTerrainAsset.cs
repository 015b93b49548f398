namespace QV;

public enum MapTerrainAssetType
{
    None = 0,
    Sequence = 1,
}

public enum MapTerrainAssetResourceType
{
    Texture = 0,
    Prefab = 1,
}

/// <summary>A kind of tile in the catalogue.</summary>
public abstract record MapTerrainAsset(string id, MapTerrainAssetType type, MapTerrainAssetResourceType resourceType);

/// <summary>Looks the same everywhere.</summary>
public sealed record MapTerrainNormalAsset(string id, MapTerrainAssetResourceType resourceType, string? resource)
    : MapTerrainAsset(id, MapTerrainAssetType.None, resourceType);

/// <summary>Takes its resources in turn over the cells.</summary>
public sealed record MapTerrainSequenceAsset(string id, MapTerrainAssetResourceType resourceType, string[] resources)
    : MapTerrainAsset(id, MapTerrainAssetType.Sequence, resourceType);

public sealed record MapTerrainRoadSubAsset(int flag, string texture);
