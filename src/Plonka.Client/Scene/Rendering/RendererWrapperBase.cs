using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Reaches the material and the per-renderer shader values of whatever draws a node.</summary>
public abstract class RendererWrapperBase(Node? gameObject)
{
    protected readonly Node? m_GameObject = gameObject;
    protected RenderType m_RenderType;

    public enum RenderType
    {
        MainRenderer = 0,
        TrailRenderer = 1,
        CustomRenderer = 2,
    }

    public abstract bool valid { get; }

    public abstract Material? material { get; }

    public virtual void SetRenderer(RenderType type) => m_RenderType = type;

    /// <summary>Reads the renderer's values into the block.</summary>
    public abstract void StartPropertyBlock(PropertyBlock block);

    /// <summary>Makes the block's values the renderer's.</summary>
    public abstract void EndPropertyBlock(PropertyBlock block);
}
