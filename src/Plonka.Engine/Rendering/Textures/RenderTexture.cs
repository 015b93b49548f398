namespace Plonka.Engine.Rendering;

/// <summary>
/// A texture that cameras draw into, with depth and stencil. Its picture lives on the graphics device, and stays
/// there until it is drawn over or the texture is destroyed.
/// </summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
    /// <summary>A readable copy of what was last drawn.</summary>
    public Texture Capture() => RenderLoop.ReadPixels(this);
}
