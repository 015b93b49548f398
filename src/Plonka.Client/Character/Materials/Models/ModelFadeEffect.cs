using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Scales the model's opacity by the progress.</summary>
public sealed class ModelFadeEffect() : ModelRendererEffect(interpolator: 1)
{
    public override float interpolator
    {
        set => base.interpolator = Maths.Clamp01(value);
    }

    protected override string? defaultShaderName => null;

    protected override void Configure(Material material, Material own)
    {
        material.CopyPropertiesFrom(own);
        material.MakeTransparent();
    }

    protected override void WriteProgress(Material material, Material own) =>
        material.Color = own.Color.WithAlpha(own.Color.A * interpolator);
}
