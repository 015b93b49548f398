using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Outlines the mesh on its node of an effect, as the <see cref="OutlineModule"/> does a character.</summary>
public sealed class MeshOutline : ParticleBase
{
    private const int StencilMask = 200;

    [Serialized]
    private Color m_OutlineColor = Color.Black;

    [Serialized]
    private float m_OutlineBorder = 1;

    public override void OnPAwake()
    {
        base.OnPAwake();
        if (GetComponent<Renderer>() is not { } renderer)
            return;

        renderer.Properties.SetFloat(OutlineShader.FactorID, m_OutlineBorder);
        OutlineShader.Apply(renderer, isOutline: true, m_OutlineColor, StencilMask);
    }
}
