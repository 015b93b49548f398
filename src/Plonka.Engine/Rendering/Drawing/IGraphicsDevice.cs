namespace Plonka.Engine.Rendering;

/// <summary>What turns draw lists into pixels.</summary>
public interface IGraphicsDevice
{
    /// <summary>Draws the list, which is reused once the call returns.</summary>
    void Execute(DrawList list);

    /// <summary>Does ahead of time what the first draw with a shader would have to.</summary>
    void Prepare(Shader shader) { }

    /// <summary>Copies a render texture, or the screen for null, as RGBA with the bottom row first.</summary>
    void ReadPixels(RenderTexture? source, Span<byte> rgba);

    /// <summary>Copies an area of a render texture, or of the screen for null, to the whole of another.</summary>
    void Copy(RenderTexture? source, PixelArea area, RenderTexture destination) { }
}
