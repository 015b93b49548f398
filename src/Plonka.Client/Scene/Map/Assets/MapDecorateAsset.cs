namespace QV;

/// <summary>A kind of decoration in the catalogue.</summary>
public record MapDecorateAsset(string id, string prefab, MapDecorateAssetType type = MapDecorateAssetType.None);

/// <param name="origin">The name of the node on which a waiting soldier stands.</param>
public sealed record MapDecorateAssetCardStage(string id, string prefab, string origin)
    : MapDecorateAsset(id, prefab, MapDecorateAssetType.CardStage);
