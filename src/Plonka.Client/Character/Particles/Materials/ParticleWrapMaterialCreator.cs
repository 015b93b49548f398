using Plonka.Engine.Rendering;

namespace QV;

public static class ParticleWrapMaterialCreator
{
    /// <summary>The node's wrapper for its renderer's shader, added if need be; null for any but a particle shader.</summary>
    public static ParticleWrapMatAbstract? Create(Node? node) =>
        node?.GetComponent<Renderer>()?.SharedMaterial?.Shader?.Name switch
        {
            "Quorvel/Particle/Base" => node.GetOrAddComponent<ParticleWrapMatBase>(),
            "Quorvel/Particle/Dissolution" => node.GetOrAddComponent<ParticleWrapMatDissolution>(),
            "Quorvel/Particle/Distortion" => node.GetOrAddComponent<ParticleWrapMatDistortion>(),
            "Quorvel/Particle/Flow" => node.GetOrAddComponent<ParticleWrapMatFlow>(),
            _ => null,
        };
}
