/*
 * Sets the outline colour, pass switch and stencil value on the renderers of a model. A generated
 * unit model leads to ShowOutline, which takes the switch from the quality module; the other
 * public methods let the caller choose switch and colour.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Outlines the units' models where the graphics quality allows it.</summary>
public sealed class OutlineModule : ILogicModule
{
    private const int LastStencilMask = 254;

    private readonly Color m_DefaultOutlineColor = new(0.15f, 0.15f, 0.15f, 1);
    private QualityModule? m_QualityModule;
    private int m_GlobalStencilMask;

    public void ShowOutline(ObjectID self) =>
        SetAvatarOutline(self, m_QualityModule is { enableOutLine: true }, m_DefaultOutlineColor);

    public void SetAvatarOutline(ObjectID self, bool isOutline, Color color)
    {
        if (m_Kernel.Exists(self))
            SetAvatarGameObjectOutline(LocalHelper.GetAvatarTransform(m_Kernel, self), isOutline, color);
    }

    /// <summary>The colour is this model's alone, but the switch is on materials that other models share.</summary>
    public void SetAvatarGameObjectOutline(Node? model, bool isOutline, Color color)
    {
        if (!model.Exists())
            return;

        // Runs from 1 to 254 and starts over: 0 gives 1, 253 gives 254, 254 gives 1. It advances
        // once per model, before the loop, because all parts must share one value.
        m_GlobalStencilMask = m_GlobalStencilMask % LastStencilMask + 1;
        using var renderers = new Scratch<Renderer>();
        foreach (var renderer in model.GetComponentsInChildren(renderers.List))
        {
            // A missing material ends the whole walk; renderers already visited keep their new
            // settings.
            if (!OutlineShader.Apply(renderer, isOutline, color, m_GlobalStencilMask))
                return;
        }
    }

    protected override void OnInit()
    {
        m_QualityModule = m_Kernel.GetModule<QualityModule>();
        m_Kernel.AddCommandHook(AvatarClass.Unit, CommandID.OnAvatarGenerated, (self, _, _) => ShowOutline(self));
    }
}
