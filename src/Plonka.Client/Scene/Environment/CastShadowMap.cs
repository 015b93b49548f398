using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Draws the scene's shadows into a texture, once.</summary>
[Unbuilt]
public sealed class CastShadowMap : Behaviour
{
    public void Refresh(DirectionalLight? light, Camera? viewCamera, Shader? caster, float strength, int layerMask) { }
}
