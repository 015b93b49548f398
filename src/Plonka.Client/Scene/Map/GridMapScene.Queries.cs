/*
 * Converts between screen, world and cell coordinates, and answers height, walkability and type
 * for a point on the ground. The ground questions first fold x through TryFold, so a point on the
 * mirror gets the answer of its counterpart on the main side. They then cast a ray straight down
 * or look up the cell. A point outside the map's x range gives 0, false or None.
 */
using Plonka.Engine.Physics;
using Plonka.Engine.Rendering;

namespace QV;

// Coordinates, and questions about the ground. World positions are those of the main side, wherever this node is.
public sealed partial class GridMapScene
{
    /// <summary>
    /// Rays run from height 100 down to -900, so a collider that lies wholly above 100 is not
    /// found.
    /// </summary>
    private const float RayStartY = 100;
    private const float RayLength = 1000;
    private const int GroundLayers = 1 << Layer.TERRAIN | 1 << Layer.FLOOR;
    /// <summary>
    /// TERRAIN is left out, so ground on that layer is no obstacle and leaves the decision in
    /// CanWalk to the map's bounds.
    /// </summary>
    private const int ObstacleLayers =
        1 << Layer.FLOOR | 1 << Layer.HIDE_BLOCK | 1 << Layer.MAP_DECORATE | 1 << Layer.MAP_CARD_STAGE;

    /// <summary>
    /// Dividing by 2f keeps the half: a single cell at 3 has its centre at 3.5.
    /// </summary>
    public Vector3 GetCenterPos(MapRect rect) =>
        Grid2WorldPos(new(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));

    /// <summary>Whole numbers give a cell's lower corner.</summary>
    public Vector3 Grid2WorldPos(Vector2 grid) => new(originX + grid.X * gridSizeX, 0, originZ + grid.Y * gridSizeZ);

    /// <summary>Answers whether the position is on the map; the grid is filled either way.</summary>
    public bool World2MapGrid(Vector3 world, out Vector2 grid)
    {
        grid = default;
        // Guards the division below; with no cell size the grid stays (0, 0).
        if (gridSizeX <= 0 || gridSizeZ <= 0)
            return false;

        grid = (world.XZ - new Vector2(originX, originZ)) / gridSize;
        return new Rect(0, 0, mapSizeX, mapSizeZ).Contains(grid);
    }

    public bool World2MapGrid(Vector3 world, out MapCell cell)
    {
        bool isInside = World2MapGrid(world, out Vector2 grid);
        // Filled for positions off the map too, so test the result before using the cell.
        cell = MapCell.Containing(grid);
        return isInside;
    }

    /// <summary>Where the main camera's ray meets the height 0.</summary>
    public static bool Screen2WorldPos(Vector2 screen, out Vector3 world)
    {
        world = default;
        // Without a main camera, or when the ray misses the plane, the position stays zero.
        if (Camera.Main?.ScreenPointToRay(screen) is not { } ray || !ray.HitsPlane(default, Vector3.Up, out float far))
            return false;

        world = ray.PointAt(far);
        return true;
    }

    public bool Screen2MapGrid(Vector2 screen, out Vector2 grid)
    {
        grid = default;
        return Screen2WorldPos(screen, out var world) && World2MapGrid(world, out grid);
    }

    public bool Screen2MapGrid(Vector2 screen, out MapCell cell)
    {
        cell = default;
        return Screen2WorldPos(screen, out var world) && World2MapGrid(world, out cell);
    }

    /// <summary>The centre of the cell under the pointer.</summary>
    public Vector3 GetPointPosition()
    {
        // The answer is ignored: a pointer off the map still gives the centre of a cell there, and
        // a ray that misses the ground gives that of cell (0, 0).
        Screen2MapGrid(Input.MousePosition, out MapCell cell);
        return GetCenterPos(new(cell.X, cell.Y, 1, 1));
    }

    /// <summary>Folds an x on the mirror back onto the main side.</summary>
    public float RedirectX(float x) => x >= originX + mirrorOffset ? x - mirrorOffset : x;

    /// <summary>
    /// A result of 0 can also mean that nothing was hit.
    /// </summary>
    public float GetHeight(float x, float z) =>
        TryFold(ref x) && CastDown(x, z, GroundLayers, out var hit) ? hit.Point.Y : 0;

    public bool CanWalk(float x, float z)
    {
        if (!TryFold(ref x))
            return false;

        if (CastDown(x, z, ObstacleLayers, out var hit))
        {
            // The asset receives the folded x, so it is asked about the main side. A hit that
            // belongs to neither an asset nor a decoration falls through to the bounds test.
            if (hit.Node.GetComponentInParent<MapAssetNode>() is { } asset)
                return asset.CanWalk(x, z);
            if (hit.Node.GetComponentInParent<MapDecorate>() is { } decorate)
                return !decorate.IsBlock();
        }
        // TryFold has checked x alone; this also rejects a z outside the map.
        return World2MapGrid(new(x, 0, z), out Vector2 _);
    }

    public GridType GetGridType(float x, float z)
    {
        if (!TryFold(ref x))
            return GridType.None;

        World2MapGrid(new(x, 0, z), out MapCell cell);
        // A special point overrides its tile. It is looked up by the exact cell, the tile by its
        // first cell.
        return GetSpecialPoint(cell)?.gridType
            ?? GetTerrain(GetGridOriginPos(cell.X, cell.Y))?.GetGridType()
            ?? GridType.None;
    }

    private static bool CastDown(float x, float z, int layers, out RayHit hit) =>
        Collider.CastRay(new(new(x, RayStartY, z), -Vector3.Up), out hit, RayLength, layers);

    private bool TryFold(ref float x)
    {
        // With originX -10, endX 10 and mirrorOffset 24, x = 16 folds to -8 and passes, while x =
        // 12 lies in the gap, stays 12 and fails.
        x = RedirectX(x);
        return x >= originX && x <= endX;
    }
}
