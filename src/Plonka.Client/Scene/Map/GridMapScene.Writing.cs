/*
 * Writes the live map into a GridMapData or its JSON, and resizes a map by changing such a record
 * and loading it again. DumpAllMap asks every cell for its tile, but only a tile's first cell
 * finds it, so each tile is written once. Positions and rotations of tiles and decorations come
 * from the nodes as they stand now.
 */
namespace QV;

// From a built map back to its record.
public sealed partial class GridMapScene
{
    public string Dump() => DumpAllMap().ToJson();

    /// <summary>Tiles that were merged into combined meshes are not written.</summary>
    public GridMapData DumpAllMap() =>
        new()
        {
            version = GridMapData.CurrentVersion,
            mapSizeX = mapSizeX,
            mapSizeZ = mapSizeZ,
            gridSizeX = gridSizeX,
            gridSizeZ = gridSizeZ,
            mirrorSpacing = mirrorSpacing,
            sceneName = sceneName,
            brushSizeX = grideSizeX,
            brushSizeZ = grideSizeZ,
            terrains = [.. cells.Select(GetTerrain).OfType<MapTerrainGrid>().Select(RecordOf)],
            decorates = [.. m_Decorates.Select(RecordOf)],
            buildings =
            [
                .. m_BuildingList
                    .Where(building => building.IsValid())
                    .Select(building => building.GetData())
                    .Where(data => !string.IsNullOrEmpty(data?.id)),
            ],
            wayPoints = m_WayPaths
                ?.Select(path => path is null ? null : new MapWayPathData { points = path.points?.ToArray() })
                .ToArray(),
            specialPoints =
            [
                .. from cell in cells
                let point = GetSpecialPoint(cell)
                where point is not null
                select new MapSpecialPointData(cell, point.wordPos, point.gridType),
            ],
        };

    /// <summary>Adds cells on each side, or takes them away. What falls outside is kept.</summary>
    public void Expand(int top, int bottom, int left, int right)
    {
        var map = DumpAllMap();
        // Cells count from the lower left, so only cells added there renumber the old ones: with
        // left 2 and bottom 1, cell (0, 0) becomes (2, 1).
        var step = new MapCell(left, bottom);
        // Fits a map that grows evenly about its centre: 4 cells of 0.5 added on the left alone
        // move the contents by +1 in x, and equal amounts on both sides move nothing.
        var shift = new Vector3(gridSizeX * (left - right), 0, gridSizeZ * (bottom - top)) / 2;

        // Negative amounts take cells away.
        map.mapSizeX += left + right;
        map.mapSizeZ += top + bottom;
        // The dump has just built these arrays without null entries, so they need no tests; the
        // way paths below can be null, as a whole or one by one.
        foreach (var terrain in map.terrains!)
            terrain!.grid += step;
        foreach (var decorate in map.decorates!)
            decorate!.pos += shift;
        foreach (var point in map.specialPoints!)
            (point!.grid, point.wordPos) = (point.grid + step, point.wordPos + shift);
        foreach (var path in map.wayPoints ?? [])
            path?.points = path.points?.Select(point => point + shift).ToArray();

        // New records, since the buildings' own are shared with the other side.
        map.buildings = Array.ConvertAll(
            map.buildings!,
            old => new MapBuildingData
            {
                id = old!.id,
                rect = old.rect with { X = old.rect.X + left, Y = old.rect.Y + bottom },
            }
        );
        // Up to here only the record has changed, not the map on show.
        LoadMap(map);
    }

    /// <summary>
    /// Only the turn about Y is kept, which is the one angle that BrushTerrain applies.
    /// </summary>
    private static MapTerrainData RecordOf(MapTerrainGrid tile) =>
        new()
        {
            grid = tile.GetGrid(),
            terrain = tile.GetTerrain(),
            rotation = tile.Node.LocalEulerAngles.Y,
            gridType = tile.GetGridType(),
        };

    /// <summary>
    /// Read from the node and not from the record it was placed with, so a decoration that was
    /// moved since is written where it stands.
    /// </summary>
    private static MapDecorateData RecordOf(MapDecorate decorate) =>
        new()
        {
            decorate = decorate.GetDecorate(),
            pos = decorate.Node.LocalPosition,
            rotation = decorate.Node.LocalEulerAngles,
            scale = decorate.Node.LocalScale,
            number = decorate.number,
        };
}
