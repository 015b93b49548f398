using Plonka.Engine.Rendering;

namespace QV;

/// <summary>A prop whose glow can be switched, without that of the others of its material.</summary>
public sealed class SceneObjectModelEffectt : SceneObject
{
    [Serialized]
    public EffectType effectType = EffectType.Breath;

    public enum EffectType
    {
        Scroll = 1,
        Breath = 2,
    }

    public void SetFeature(bool enable)
    {
        if (GetComponent<MeshRenderer>()?.OwnMaterial() is not { } material || enable && !Enum.IsDefined(effectType))
            return;

        material.DisableKeyword("GLOW_SCROLL");
        material.DisableKeyword("GLOW_BREATH");
        if (enable)
            material.EnableKeyword(effectType == EffectType.Scroll ? "GLOW_SCROLL" : "GLOW_BREATH");
    }
}
