namespace QV;

public enum MapBuildingAssetType
{
    None = 0,
    Highland = 1,
}

/// <summary>A kind of building in the catalogue.</summary>
public abstract record MapBuildingAsset(string id, MapBuildingAssetType type);

/// <summary>A plateau of any size, put together from the named children of one template.</summary>
/// <param name="middle">The piece between two corners.</param>
/// <param name="boarder">The width of the rim, in cells.</param>
public sealed record MapBuildingHighlandAsset(
    string id,
    string prefab,
    string corner,
    string middle,
    string[] floors,
    float height,
    float boarder
) : MapBuildingAsset(id, MapBuildingAssetType.Highland);
