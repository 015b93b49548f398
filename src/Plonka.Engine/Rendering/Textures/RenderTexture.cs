namespace Plonka.Engine.Rendering;

/// <summary>How a render texture keeps its colours.</summary>
public enum RenderTextureFormat
{
    /// <summary>Eight bits for each of red, green, blue and alpha.</summary>
    Default,
    ARGB32,

    /// <summary>Two 16-bit channels, where the device has them.</summary>
    RG16,
}

/// <summary>
/// A texture that cameras draw into, with depth and stencil. Its picture lives on the graphics device, and stays
/// there until it is drawn over or the texture is destroyed.
/// </summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
    /// <summary>
    /// A pooled texture that nobody took for this many frames is destroyed: a window that changes its shape leaves
    /// textures of its old sizes, which nobody asks for again, and each holds its picture on the device.
    /// </summary>
    private const int IdleFramesPooled = 300;

    /// <summary>The free textures, each with the frame in which it was given back.</summary>
    private static readonly List<(RenderTexture Texture, int Frame)> Free = [];

    static RenderTexture()
    {
        Runtime.OnReset(Free.Clear);
        Runtime.Hook(FramePhase.End, DestroyIdle);
    }

    public RenderTextureFormat Format { get; init; }

    /// <summary>0, 16 or 24; the device gives every render texture a depth buffer, so this is what was asked for.</summary>
    public int DepthBits { get; init; } = 24;

    /// <summary>Whether it came from <see cref="GetTemporary"/> and has not been given back.</summary>
    public bool IsTemporary { get; private set; }

    /// <summary>How many temporary textures wait in the pool.</summary>
    public static int PooledCount => Free.Count;

    /// <summary>Whether the device keeps this format as it is; others fall back to <see cref="RenderTextureFormat.Default"/>.</summary>
    public static bool SupportsFormat(RenderTextureFormat format) => format != RenderTextureFormat.RG16;

    /// <summary>
    /// A texture of this size and format from the pool, made when none is free. Its picture is whatever was last
    /// drawn into it: give it back with <see cref="ReleaseTemporary"/>.
    /// </summary>
    public static RenderTexture GetTemporary(
        int width,
        int height,
        int depthBits = 0,
        RenderTextureFormat format = RenderTextureFormat.Default
    )
    {
        (width, height) = (Math.Max(width, 1), Math.Max(height, 1));
        if (!SupportsFormat(format))
            format = RenderTextureFormat.Default;
        for (var index = Free.Count - 1; index >= 0; index--)
        {
            var texture = Free[index].Texture;
            if (!texture.Exists())
            {
                Free.RemoveAt(index);
                continue;
            }

            if (texture.Width != width || texture.Height != height || texture.Format != format)
                continue;

            Free.RemoveAt(index);
            texture.IsTemporary = true;
            return texture;
        }

        return new(width, height)
        {
            Name = "Temporary",
            Format = format,
            DepthBits = depthBits,
            IsTemporary = true,
        };
    }

    /// <summary>Gives a temporary texture back to the pool; anything else, and null, is left alone.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is not { IsTemporary: true } || !texture.Exists())
            return;

        texture.IsTemporary = false;
        Free.Add((texture, Time.FrameCount));
    }

    private static void DestroyIdle()
    {
        for (var index = Free.Count - 1; index >= 0; index--)
        {
            var (texture, frame) = Free[index];
            if (Math.Abs(Time.FrameCount - frame) <= IdleFramesPooled && texture.Exists())
                continue;

            Free.RemoveAt(index);
            texture.DestroyNow();
        }
    }

    /// <summary>Says that what it holds is not needed before the next drawing into it.</summary>
    public void DiscardContents() { }

    /// <summary>A readable copy of what was last drawn.</summary>
    public Texture Capture() => RenderLoop.ReadPixels(this);
}
