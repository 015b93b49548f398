namespace Plonka.Engine.Rendering;

/// <summary>A renderer whose mesh follows bones.</summary>
public abstract class SkinnedRenderer : Renderer
{
    /// <summary>The box that every pose stays within, since the mesh's own box holds only the rest pose.</summary>
    public Bounds LocalBounds { get; set; }
}
