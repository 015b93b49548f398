/*
 * Parses the XML catalogue into lists of terrains, decorations and buildings, and looks assets up
 * by id. When the singleton starts, it takes the text from MapResourceManager and hands it to
 * LoadXml, which empties the lists before DoLoadXml appends to them. Calling DoLoadXml alone
 * therefore merges a further catalogue. Lookups scan in loading order, so the first entry with an
 * id wins.
 */
using System.Xml;
using System.Xml.Linq;

namespace QV;

/// <summary>The catalogue that says what the ids of a map file stand for. It is read once, on first use.</summary>
public sealed class MapAssetsManager : TSingleton<MapAssetsManager>
{
    private readonly List<MapTerrainAsset> m_Terrains = [];
    private readonly List<MapDecorateAsset> m_Decorates = [];
    private readonly List<MapBuildingAsset> m_Buildings = [];

    public IReadOnlyList<MapTerrainAsset> GetTerrains() => m_Terrains;

    public IReadOnlyList<MapDecorateAsset> GetDecorates() => m_Decorates;

    public IReadOnlyList<MapBuildingAsset> GetBuildingAsset() => m_Buildings;

    /// <summary>
    /// A terrain without an id is stored under "", so the empty id is turned away here before it
    /// can match one.
    /// </summary>
    public MapTerrainAsset? GetTerrain(string? id) => id is "" ? null : m_Terrains.Find(asset => asset.id == id);

    /// <summary>
    /// Needs no test for the empty id, because MapDecorateEditParser drops decorations without one.
    /// </summary>
    public MapDecorateAsset? GetDecorate(string? id) => m_Decorates.Find(asset => asset.id == id);

    public MapBuildingAsset? GetBuilding(string? id) => id is "" ? null : m_Buildings.Find(asset => asset.id == id);

    public void Clear()
    {
        m_Terrains.Clear();
        m_Decorates.Clear();
        m_Buildings.Clear();
    }

    public void LoadXml(string xml)
    {
        Clear();
        DoLoadXml(xml);
    }

    /// <summary>Adds to what the catalogue holds.</summary>
    public void DoLoadXml(string xml)
    {
        try
        {
            // Parsing comes before the first AddRange, so malformed text adds nothing: after
            // LoadXml the catalogue is then empty, after DoLoadXml alone it stays as it was.
            var root = XElement.Parse(xml);
            m_Terrains.AddRange(root.Elements("terrains").Elements().Select(ReadTerrain));
            m_Decorates.AddRange(root.Elements().SelectMany(MapDecorateEditParser.Parse));
            // ReadBuilding answers null for entries it can't use, and OfType filters those out.
            m_Buildings.AddRange(root.Elements("buildings").Elements().Select(ReadBuilding).OfType<MapBuildingAsset>());
        }
        catch (XmlException error)
        {
            Debugger.LogError($"[MapXmlParser:DoLoadXml] parse xml exception: {error.Message}");
        }
    }

    protected override void OnSingletonInit() => LoadXml(MapResourceManager.S.ReadMapAssetsXml());

    private static MapTerrainAsset ReadTerrain(XElement entry)
    {
        string id = entry.GetAttrValue("id");
        string[] tiles = [.. entry.Elements("tile").Select(tile => tile.GetAttrValue("texture"))];
        var resourceType =
            entry.GetAttrValue("resourceType") == nameof(MapTerrainAssetResourceType.Prefab)
                ? MapTerrainAssetResourceType.Prefab
                : MapTerrainAssetResourceType.Texture;
        // A sequence keeps its tiles in document order; a normal terrain keeps the first one, or
        // null if it has none.
        return entry.GetAttrValue("type") == nameof(MapTerrainAssetType.Sequence)
            ? new MapTerrainSequenceAsset(id, resourceType, tiles)
            : new MapTerrainNormalAsset(id, resourceType, tiles.FirstOrDefault());
    }

    private static MapBuildingHighlandAsset? ReadBuilding(XElement entry)
    {
        string[] floors = [.. entry.Elements("floors").Elements().Select(floor => floor.GetAttrValue("name"))];
        if (entry.GetAttrValue("type") != nameof(MapBuildingAssetType.Highland) || floors is [])
            return null;

        // A missing corner or middle element gives an empty name, since GetAttrValue accepts a
        // null node.
        return new(
            entry.GetAttrValue("id"),
            entry.GetAttrValue("prefab"),
            entry.Element("corner").GetAttrValue("name"),
            entry.Element("middle").GetAttrValue("name"),
            floors,
            entry.GetAttrFloat("height"),
            entry.GetAttrFloat("boarder")
        );
    }
}
