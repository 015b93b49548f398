/*
 * Spaces the queue numbers so that terrain decals, at 1950, sort after terrain and before other
 * geometry.
 */
namespace QV;

/// <summary>The render queues that the game assigns.</summary>
public static class RenderQueueDefine
{
    public const int Terrain = 1900;
    public const int TerrainDecal = 1950;
    public const int Geometry = 2000;
    public const int AlphaTest = 2500;
    public const int TransparentM10 = 2900;
    public const int Transparent = 3000;
    public const int TransparentA10 = 3010;
}
