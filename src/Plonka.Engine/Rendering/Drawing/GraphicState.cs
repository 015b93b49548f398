namespace Plonka.Engine.Rendering;

/// <summary>What a graphic does to the stencil masks.</summary>
public enum MaskStep
{
    None,

    /// <summary>Draws the graphic and opens its shape for graphics one depth further in.</summary>
    Push,

    /// <summary>Like <see cref="Push"/>, without showing the graphic.</summary>
    PushHidden,

    /// <summary>Closes the shape that the same graphic, at the same depth, opened.</summary>
    Pop,
}

/// <summary>How the triangles of one flat graphic are drawn.</summary>
public struct GraphicState()
{
    /// <summary>Null is <see cref="Material.DefaultUI"/>.</summary>
    public Material? Material;

    /// <summary>Null is the material's main texture, or plain white.</summary>
    public Texture? Texture;

    /// <summary>Multiplies the vertex colours. Where the result is pure black, a picture is drawn in greyscale.</summary>
    public Color Tint = Color.White;

    /// <summary>A rectangle of world x and y, at the graphic's z, outside which nothing is drawn.</summary>
    public Rect? Clip;

    /// <summary>Where near the clip's edges the graphic fades out; null for a hard edge.</summary>
    public EdgeFade? Fade;

    /// <summary>The number of stencil masks around the graphic.</summary>
    public int MaskDepth;

    public MaskStep Mask;
}
