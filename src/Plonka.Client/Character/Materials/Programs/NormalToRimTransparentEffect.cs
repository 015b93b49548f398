/*
 * Changes the working materials of the character shader in place: the rim grows and holds, and
 * then the alpha fades. OnUpdate works out rim and alpha from the elapsed time alone and Show
 * writes them, so a restart only has to set the clock back. OnStop undoes them through the same
 * Show.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Turns the model into a glowing rim and fades that out. It stays invisible until it is stopped at once.</summary>
public sealed class NormalToRimTransparentEffect : CharEffectBase
{
    private const float FullRimSize = 1.5f;
    private const float ShortestStage = 0.01f;

    private static readonly PropertyId s_LerpColor = "_LerpColor";
    private static readonly PropertyId s_BakRimSize = "_BakRimSize";

    private readonly List<Material> m_MatList = [];

    public override void Reset2Cache()
    {
        base.Reset2Cache();
        m_MatList.Clear();
    }

    protected override void OnPlay()
    {
        m_Owner.ReleaseCached();
        m_MatList.AddRange(
            m_Owner.materials.Where(material => material.Shader?.Name == RenderHelper.CharacterNormalShader)
        );
        foreach (var material in m_MatList)
        {
            // The material itself carries its first rim size, because Show overwrites RimSize and
            // needs a fixed value to blend from.
            material.SetFloat(s_BakRimSize, material.GetFloat(CharShaderProp.RimSize));
            material.MakeTransparent();
        }
        OnUpdate(0);
    }

    protected override void OnStop(bool immediately)
    {
        if (!immediately)
            return;

        Show(Color.Clear, rim: 0, alpha: 1);
        m_MatList.ForEach(material =>
            material.SetBlending(RenderQueueDefine.Geometry, BlendFactor.One, BlendFactor.Zero)
        );
    }

    protected override void OnRestart() => m_Escaped = 0;

    protected override void OnUpdate(float deltaTime)
    {
        var parameters = row.normalToRimTransparentParameters;
        m_Escaped += deltaTime;
        var rim = Math.Min(m_Escaped, parameters.normalToRimTime) / Math.Max(parameters.normalToRimTime, ShortestStage);
        var fading = m_Escaped - parameters.normalToRimTime - parameters.rimHoldTime;
        // Before the fade begins, fading is negative and the clamp holds alpha at 1. With stages
        // of 0.5, 1 and 2 seconds, second 2.5 gives 0.5. The first case lets a fade of length 0 go
        // to 0 at once, where the formula would still give 1.
        var alpha =
            fading >= parameters.rimToTransparentTime
                ? 0
                : Maths.Clamp01(1 - fading / Math.Max(parameters.rimToTransparentTime, ShortestStage));
        Show(parameters.rimColor, rim, alpha);
    }

    private void Show(Color rimColor, float rim, float alpha)
    {
        foreach (var material in m_MatList)
        {
            // Squared, so the colour comes in later than the size: a rim of 0.5 gives it an alpha
            // of 0.25.
            material.SetColor(s_LerpColor, rimColor.WithAlpha(rim * rim));
            material.SetFloat(CharShaderProp.RimSize, Maths.Lerp(material.GetFloat(s_BakRimSize), FullRimSize, rim));
            material.Color = material.Color.WithAlpha(alpha);
        }
    }
}
