/*
 * Switches the grey and shadow effects of a subtree on and off by adding or reusing a component on
 * its root, which then does the work. Both switches first ask IsConflict and do nothing if it
 * refuses. The module also owns two template materials, made on first use and destroyed on reset.
 * Shadow effects take copies of them, so unloading the templates leaves running effects alone.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Turns subtrees of the interface grey or dims them. A subtree can have one effect, on its root.</summary>
public sealed class UIGraphicEffectModule : ILogicModule
{
    private Material? m_MaterialTemplate_QuorvelEffect;
    private Material? m_MaterialTemplate_QuorvelEffectAlpha4;

    public Material materialTemplate_QuorvelEffect =>
        m_MaterialTemplate_QuorvelEffect ??= new(Shader.Find(UIGraphicEffectShadowColor.s_ShaderName));

    public Material materialTemplate_QuorvelEffectAlpha4 =>
        m_MaterialTemplate_QuorvelEffectAlpha4 ??= new(Shader.Find(UIGraphicEffectShadowColor.s_ShaderName_Alpha4));

    /// <param name="isNeedRestoreColor">Whether to take the present colours as the ones to return to.</param>
    public void SetGrayScaleEffect(Node? root, bool isOn, bool isNeedRestoreColor = false)
    {
        if (IsConflict(root, UIGraphicEffectType.GrayScale))
            return;

        // This has to come before the switch, since afterwards the graphics would show the
        // effect's grey, which renewal skips. Without a component there is nothing to renew, and a
        // new one captures the present colours when it spawns.
        if (isNeedRestoreColor)
            RestoreGrayScaleEffectColors(root);
        // Turning on again also greys graphics added since; turning off never adds a component.
        if (isOn)
            root.GetOrAddComponent<UIGraphicEffectGrayScale>().isGrayScale = true;
        else
            root.GetComponent<UIGraphicEffectGrayScale>()?.isGrayScale = false;
    }

    public void RestoreGrayScaleEffectColors(Node? root) =>
        root?.GetComponent<UIGraphicEffectGrayScale>()?.RestoreColors();

    /// <param name="forceReplaceMat">Whether to hand out the effect materials again.</param>
    public void SetShadowEffect(Node? root, bool isOn, Color color, bool forceReplaceMat = false)
    {
        if (IsConflict(root, UIGraphicEffectType.ShadowColor))
            return;

        UIGraphicEffectShadowColor effect = root.GetOrAddComponent<UIGraphicEffectShadowColor>();
        // The materials and the reset go first because the weight and colour setters below are
        // what hand the materials out, and only once both exist.
        effect.effectMaterial = materialTemplate_QuorvelEffect;
        effect.effectAlpha4Material = materialTemplate_QuorvelEffectAlpha4;
        if (forceReplaceMat)
            effect.ResetEffectMat();
        effect.shadowWeight = isOn ? 1f : 0f;
        effect.shadowColor = color;
    }

    /// <summary>Whether the root is missing, has another kind of effect, or has any effect below it.</summary>
    public bool IsConflict([System.Diagnostics.CodeAnalysis.NotNullWhen(false)] Node? root, UIGraphicEffectType type)
    {
        // A missing root is refused without a warning, and a false result assures callers that
        // root is not null.
        if (!root.Exists())
            return true;

        using var effects = new Scratch<UIGraphicEffect>();
        foreach (UIGraphicEffect effect in root.GetComponentsInChildren(effects.List))
        {
            // A grey root accepts another grey request but refuses a shadow, and a grey child
            // makes its parent refuse both.
            if (effect.Node == root && effect.effectType == type)
                continue;

            Debugger.LogWarning($"{root.Name} already has the effect {effect.effectType} and refuses {type}.");
            return true;
        }
        return false;
    }

    public void LoadTemplateMaterials()
    {
        // The getters create a material only when the field is null, so the old ones must go first
        // for fresh ones to be made.
        UnLoadTemplateMaterials();
        _ = (materialTemplate_QuorvelEffect, materialTemplate_QuorvelEffectAlpha4);
    }

    public void UnLoadTemplateMaterials()
    {
        m_MaterialTemplate_QuorvelEffect?.DestroyNow();
        m_MaterialTemplate_QuorvelEffectAlpha4?.DestroyNow();
        // Clearing the fields lets the next access build new templates instead of returning
        // destroyed ones.
        m_MaterialTemplate_QuorvelEffect = m_MaterialTemplate_QuorvelEffectAlpha4 = null;
    }

    protected override void OnReset() => UnLoadTemplateMaterials();
}
