/*
 * Gives access to the material and property values of a main or trail renderer on a node.
 * SetRenderer must run first, as it looks up the component that the other members use. Where that
 * component is missing, they log and do nothing or return null.
 */
using System.Runtime.CompilerServices;
using Plonka.Engine.Particles;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Wraps one of the engine's renderers.</summary>
public sealed class BuildInRendererWrapper(Node? gameObject) : RendererWrapperBase(gameObject)
{
    private Renderer? m_Renderer;

    /// <summary>
    /// A custom renderer counts as valid by its type alone, since none is looked up for it.
    /// </summary>
    public override bool valid => isBuiltIn ? m_Renderer.Exists() : m_RenderType == RenderType.CustomRenderer;

    public override Material? material => RendererOrLog()?.SharedMaterial;

    private bool isBuiltIn => m_RenderType is RenderType.MainRenderer or RenderType.TrailRenderer;

    public override void SetRenderer(RenderType type)
    {
        base.SetRenderer(type);
        if (!m_GameObject.Exists())
            Log.Info("BuildInRendererWrapper:SetRenderer m_GameObject is null");
        else if (type == RenderType.MainRenderer)
            m_Renderer = m_GameObject.GetComponent<Renderer>();
        else if (type == RenderType.TrailRenderer)
            m_Renderer = m_GameObject.GetComponent<TrailRenderer>();
        else
            Log.Info($"BuildInRendererWrapper:SetRenderer m_RenderType:{type} undefine");
    }

    public override void StartPropertyBlock(PropertyBlock block)
    {
        // Loading the present values first lets EndPropertyBlock write back those that the caller
        // left alone. The type check keeps out a renderer still held from before a switch to
        // CustomRenderer.
        if (RendererOrLog() is { } renderer && isBuiltIn)
            block.CopyFrom(renderer.Properties);
    }

    public override void EndPropertyBlock(PropertyBlock block)
    {
        if (RendererOrLog() is { } renderer && isBuiltIn)
            renderer.Properties.CopyFrom(block);
    }

    /// <summary>
    /// The compiler fills in the calling member's name, so the log shows "material", for example.
    /// </summary>
    private Renderer? RendererOrLog([CallerMemberName] string member = "")
    {
        if (m_Renderer.Exists())
            return m_Renderer;

        Log.Info($"BuildInRendererWrapper:{member} m_Renderer is null");
        return null;
    }
}
