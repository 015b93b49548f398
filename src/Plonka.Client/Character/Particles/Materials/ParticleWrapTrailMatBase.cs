using Plonka.Engine.Particles;

namespace QV;

/// <summary>The base shader's values on a trail: the engine's, or else a <see cref="Trail"/>.</summary>
public sealed class ParticleWrapTrailMatBase : ParticleWrapMatBase
{
    protected override void CreateRendererWrapper()
    {
        if (GetComponent<TrailRenderer>().Exists())
            Use(new BuildInRendererWrapper(Node), RendererWrapperBase.RenderType.TrailRenderer);
        else
            Use(new CustomRendererWrapper(Node), RendererWrapperBase.RenderType.CustomRenderer);
    }
}
