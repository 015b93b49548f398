using Plonka.Engine.Rendering;

namespace Plonka.Engine.Desktop;

/// <summary>
/// Charges each draw of a batch at least what the software driver can keep for it, so that the device ends the batch,
/// with its hold (see <see cref="SceneSeals"/>), before the driver would end it inside a draw, unheld.
/// </summary>
/// <remarks>
/// The driver (llvmpipe, Mesa 22.3) keeps a batch's commands and their data in blocks of 64 KiB, counted with a
/// header of 16 bytes, and ends the batch inside the draw that would take it past 36 MiB of them. Each draw that
/// changes what the fragment stage sees adds a record of 33,088 bytes and a copy of that stage's uniforms; everything
/// else comes in pieces of 4 KiB at most: the draw's records of its program, textures and blend color, and for each
/// triangle its edges and inputs, and a slot of 16 bytes, with its code, in each 64-pixel tile that it may touch,
/// where each tile also takes a slot that changes the state for each draw, in lists of 29 slots in 512 bytes.
/// <para>
/// A block is begun only for a piece that did not fit in the last one, whose unused end is therefore smaller than
/// that piece. Summed over the blocks, those ends come to at most the size of each large piece once more, and 4 KiB
/// for each block; so blocks come to at most the small pieces and twice the large ones, over 60 KiB a block. A
/// triangle is charged every tile of its draw's clip, as the device knows no more of where it lies.
/// </para>
/// </remarks>
internal sealed class SceneBudget
{
    /// <summary>What the driver counts for each block of a batch's data.</summary>
    public const long Block = (64 << 10) + 16;

    /// <summary>Where the driver ends a batch by itself: where it has no room for another block.</summary>
    public const long DriverLimit = (36L << 20) - (64 << 10);

    /// <summary>Where the device ends one, below the driver's limit.</summary>
    public const long Budget = 34L << 20;

    /// <summary>The most that a draw of a program with the most inputs can take: the device's own are far fewer.</summary>
    public const int MostInputs = 40;

    private const int TileSide = 64;

    /// <summary>What a block's data comes to at most, over the pieces that it holds.</summary>
    private const double BlockShare = (double)Block / ((64 << 10) - (4 << 10) - Alignment);

    private const int Alignment = 15;
    private const int StateRecord = 33_088;
    private const int SmallLimit = 4 << 10;

    /// <summary>A draw's records of its program and textures (32 of each in a piece), its blend color, and slack.</summary>
    private const int DrawPieces = 1 << 10;

    /// <summary>A tile's list of commands holds 29 of them in 512 bytes.</summary>
    private const double CommandBytes = 512.0 / 29;

    /// <summary>Three edges, and four more where the clip cuts the triangle.</summary>
    private const int EdgeBytes = 7 * 24;

    private long _used;

    /// <summary>What the batch in hand is charged so far.</summary>
    public long Used => _used;

    /// <summary>Call as the batch ends.</summary>
    public void Clear() => _used = 0;

    /// <summary>
    /// How many of a draw's triangles the batch in hand has room for, charged to it; 0 where the batch must end
    /// first, after which the same question has room for one at least.
    /// </summary>
    /// <param name="inputs">What the program's fragment stage reads from the vertices, in vectors of four.</param>
    /// <param name="uniformBytes">The program's uniforms, of which its fragment stage has a copy.</param>
    public int Take(int triangles, int inputs, int uniformBytes, PixelArea clip, int targetWidth, int targetHeight)
    {
        var targetTiles = Tiles(targetWidth) * Tiles(targetHeight);
        var clipTiles = TilesOf(clip, targetWidth, targetHeight);

        // Each tile begins with a list and two clears.
        var opening = _used == 0 ? targetTiles * (512 + 2 * CommandBytes) : 0;
        var uniforms = uniformBytes > SmallLimit ? 2 * (uniformBytes + Alignment) : uniformBytes;
        var draw = Charge(opening + 2 * (StateRecord + Alignment) + uniforms + DrawPieces + clipTiles * CommandBytes);
        var perTriangle = Charge(
            16 + 3 * 16 * (Math.Min(inputs, MostInputs) + 1) + EdgeBytes + Alignment + clipTiles * CommandBytes
        );
        var room = (Budget - _used - draw) / perTriangle;
        if (room < 1 && _used > 0)
            return 0;
        var taken = (int)Math.Clamp(room, 1, Math.Max(1, triangles));
        _used += draw + taken * perTriangle;
        return taken;
    }

    private static long Charge(double bytes) => (long)Math.Ceiling(bytes * BlockShare);

    private static int Tiles(int pixels) => Math.Max(1, (pixels + TileSide - 1) / TileSide);

    /// <summary>The tiles that a clip meets, wherever it lies against their grid, within the target's.</summary>
    private static long TilesOf(PixelArea clip, int targetWidth, int targetHeight)
    {
        static int Across(int pixels, int target) =>
            pixels <= 0 ? 0 : Math.Min(Tiles(target), (pixels + 2 * (TileSide - 1)) / TileSide);
        return (long)Across(Math.Min(clip.Width, targetWidth), targetWidth)
            * Across(Math.Min(clip.Height, targetHeight), targetHeight);
    }
}
