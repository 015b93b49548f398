/*
 * Flashes the rim of the unit's working materials and blends its colour back to what it was.
 * OnPlay only records the rim values, and the first OnUpdate writes the flash. OnStop writes the
 * recorded values back, so the effect undoes its own changes instead of replacing the materials.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>A flash that starts in the row's colour and dies away.</summary>
public sealed class HitEffect : CharEffectBase
{
    private static readonly PropertyId RIM_OUT_LINE_SIZE = "_RimOutLineSize";
    private static readonly PropertyId RIM_OUT_LINE_COLOR = "_RimOutLineColor";
    private static readonly PropertyId RIM_OUT_LINE_COLOR_SCALE = "_RimOutLineColorScale";
    private static readonly PropertyId RIM_PROGRESS = "_RimProgress";

    private readonly List<MaterialWrapper> m_MaterialWrappers = [];

    public override void Reset2Cache()
    {
        base.Reset2Cache();
        m_MaterialWrappers.Clear();
    }

    protected override void OnPlay()
    {
        foreach (var material in m_Owner.materials)
            m_MaterialWrappers.Add(
                new(
                    material,
                    material.GetFloat(RIM_OUT_LINE_SIZE),
                    material.GetColor(RIM_OUT_LINE_COLOR),
                    material.GetFloat(RIM_OUT_LINE_COLOR_SCALE)
                )
            );
    }

    /// <summary>
    /// Play stops a running effect before Reset2Cache clears the list, so the old values are back
    /// on the materials before OnPlay records them again.
    /// </summary>
    protected override void OnStop(bool immediately)
    {
        foreach (var (material, size, color, colorScale) in m_MaterialWrappers)
            SetRim(material, size, color, colorScale, progress: 1);
        m_MaterialWrappers.Clear();
    }

    /// <summary>
    /// Keeps the recorded values: reading the materials again here would record the flash as the
    /// original.
    /// </summary>
    protected override void OnRestart() => m_Escaped = 0;

    protected override void OnUpdate(float deltaTime)
    {
        var parameters = row.hitParameters;
        m_Escaped += deltaTime;
        if (m_Escaped >= parameters.timeLength)
        {
            Finish();
            return;
        }

        var progress = m_Escaped / parameters.timeLength;
        foreach (var saved in m_MaterialWrappers)
        {
            // With a timeLength of 0.4, the colour at 0.1 seconds is a quarter of the way back to
            // the recorded one. Size and colour scale do not blend; they return in OnStop.
            var color = Color.Lerp(parameters.outlineTargetColor, saved.originalColor, progress);
            SetRim(saved.material, size: 0, color, parameters.outlineTargetColorScale, progress);
        }
    }

    private static void SetRim(Material material, float size, Color color, float colorScale, float progress)
    {
        material.SetFloat(RIM_OUT_LINE_SIZE, size);
        material.SetColor(RIM_OUT_LINE_COLOR, color);
        material.SetFloat(RIM_OUT_LINE_COLOR_SCALE, colorScale);
        material.SetFloat(RIM_PROGRESS, progress);
    }

    private readonly record struct MaterialWrapper(
        Material material,
        float originalSize,
        Color originalColor,
        float originalColorScale
    );
}
