/*
 * Turns the entries of a decorates section into assets, and yields nothing for a section of
 * another name.
 */
using System.Xml.Linq;

namespace QV;

/// <summary>Reads the catalogue's section of decorations.</summary>
public static class MapDecorateEditParser
{
    public const string NODE_NAME = "decorates";

    public static IEnumerable<MapDecorateAsset> Parse(XElement section) =>
        section.Name == NODE_NAME ? section.Elements().Select(Read).Where(asset => asset.id.Length > 0) : [];

    private static MapDecorateAsset Read(XElement entry)
    {
        var (id, prefab) = (entry.GetAttrValue("id"), entry.GetAttrValue("prefab"));
        // A missing type, or any text but "CardStage", gives a plain decoration, and its origin is
        // not read.
        return entry.GetAttrValue("type") == nameof(MapDecorateAssetType.CardStage)
            ? new MapDecorateAssetCardStage(id, prefab, entry.GetAttrValue("origin"))
            : new MapDecorateAsset(id, prefab);
    }
}
