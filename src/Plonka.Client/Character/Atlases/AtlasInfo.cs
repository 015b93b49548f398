/*
 * Divides one square texture into tiles and gives each named picture a free rectangle of them.
 * AddSubTex finds the rectangle, records it and registers the copy of the pixels. Places are freed
 * by ReleaseUnusedSubTexInfo once their reference count is 0, and later pictures may then take
 * their tiles.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>One square atlas, handed out in whole tiles.</summary>
public sealed class AtlasInfo
{
    /// <summary>The one format that the engine's textures have.</summary>
    public const string FormatName = "RGBA32";

    /// <summary>
    /// Shared by all atlases, so an id is not repeated between them; the first is 1, which leaves 0
    /// to mean no place.
    /// </summary>
    private static int m_SubTexGlobalSID;

    private readonly Dictionary<string, SubTexInfo> m_SubTexInfoMap = [];

    public AtlasInfo(string name, int maxSize, int tileSize, GroupInfo groupInfo)
    {
        (this.tileSize, this.groupInfo) = (tileSize, groupInfo);
        texture = new(maxSize, maxSize) { Name = name };
        Debugger.LogWarning($"Add atlas {name}");
    }

    public string name => texture.Name;
    public int maxSize => texture.Width;
    public int tileSize { get; }
    public Texture texture { get; }
    public GroupInfo groupInfo { get; }
    public IReadOnlyDictionary<string, SubTexInfo> subTexInfoMap => m_SubTexInfoMap;

    /// <summary>Takes the first free place, row by row, and starts the copy. Null when there is none.</summary>
    public SubTexInfo? AddSubTex(string texName, Texture source)
    {
        if (FindFreeTiles(TilesFor(source.Width), TilesFor(source.Height)) is not { } tiles)
            return null;

        var placed = m_SubTexInfoMap[texName] = new(++m_SubTexGlobalSID, texName, source, this, tiles);
        placed.StartCombine(texture);
        Debugger.LogWarning($"AddSubTex {texName}");
        return placed;
    }

    public void ReleaseUnusedSubTexInfo()
    {
        // Removing entries from a Dictionary during its enumeration is allowed in modern .NET;
        // adding them would throw.
        foreach (var (texName, placed) in m_SubTexInfoMap)
        {
            if (placed.refCount == 0 && m_SubTexInfoMap.Remove(texName))
                Debugger.LogWarning($"ReleaseUnusedSubTexInfo {texName}");
        }
    }

    public void Destory()
    {
        texture.DestroyNow();
        m_SubTexInfoMap.Clear();
        Debugger.LogWarning($"Destory atlas {name}");
    }

    internal static string Describe(Texture source) =>
        $"width: {source.Width} height: {source.Height} format: {FormatName}";

    /// <summary>
    /// Rounds up: with tiles of 128, 128 pixels take 1 tile and 130 take 257 / 128 = 2.
    /// </summary>
    private int TilesFor(int pixels) => (pixels + tileSize - 1) / tileSize;

    private PixelArea? FindFreeTiles(int width, int height)
    {
        // An atlas of 1024 with tiles of 128 has 8 a side. A picture 1025 wide needs 9, so the
        // inner loop never runs and the result is null.
        var tileCount = maxSize / tileSize;
        for (var row = 0; row + height <= tileCount; row++)
        for (var column = 0; column + width <= tileCount; column++)
        {
            var tiles = new PixelArea(column, row, width, height);
            if (!m_SubTexInfoMap.Values.Any(placed => placed.tiles.Overlaps(tiles)))
                return tiles;
        }
        return null;
    }
}
