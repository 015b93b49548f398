using Plonka.Engine.UI;

namespace QV;

public sealed partial class UIParticleEffect
{
    private const float LifeWithoutParent = 0.1f;

    /// <inheritdoc cref="Begin2"/>
    public static UIParticleEffect Begin(
        int effectID,
        Node? parent,
        float duration = 0,
        Run<UIParticleEffect>? onLoaded = null
    ) => Begin2(effectID, parent, duration, 1, onLoaded);

    /// <inheritdoc cref="Begin2"/>
    public static UIParticleEffect Begin(
        StaticEffectID effectID,
        Node? parent,
        float duration = 0,
        Run<UIParticleEffect>? onLoaded = null,
        BindingType bindingType = BindingType.Auto
    )
    {
        UIParticleEffect effect = Begin((int)effectID, parent, duration, onLoaded);
        effect.bindingType = bindingType;
        return effect;
    }

    /// <summary>Plays an effect on a new child. Without a duration it lives as long as its row says, or else for good.</summary>
    public static UIParticleEffect Begin2(
        int effectID,
        Node? parent,
        float duration,
        float scale,
        Run<UIParticleEffect>? onLoaded = null
    )
    {
        if (!parent.Exists())
        {
            Debugger.LogError($"[UIParticleEffect:Begin2]create {effectID} failed, parent can't be null.");
            (parent, duration) = (null, LifeWithoutParent);
        }

        UIParticleEffect effect = new Node("UIEffect", parent).AddComponent<UIParticleEffect>();
        (effect.effectID, effect.m_Scale, effect.m_OnLoaded) = (effectID, scale, onLoaded);
        effect.duration = duration > 0 ? duration : TDEffectResourceTable.GetExistTime(effectID);
        return effect;
    }

    /// <param name="isOver">
    /// Ends the effects of the parent's children, up to the first child that is no effect. One that already shows this
    /// effect is returned instead.
    /// </param>
    public static UIParticleEffect CreatReplaceEffect(
        int effectID,
        Node? parent,
        bool isOver = true,
        float duration = 0,
        float scale = 1,
        SortingType sortingType = SortingType.Absolute,
        Canvas? spcifyCanvas = null,
        BindingType bindingType = BindingType.Auto,
        Run<UIParticleEffect>? onLoaded = null
    )
    {
        for (
            int i = 0;
            isOver && i < parent?.ChildCount && parent.GetChild(i).GetComponent<UIParticleEffect>() is { } old;
            i++
        )
        {
            if (old.effectID == effectID && old.Node.ChildCount > 0)
                return old;
            old.Dispose();
        }

        UIParticleEffect effect = Begin2(effectID, parent, duration, scale, onLoaded);
        (effect.sortingType, effect.bindingType) = (sortingType, bindingType);
        if (sortingType == SortingType.RelativeSpcify)
            effect.spcifyCanvas = spcifyCanvas;
        return effect;
    }
}
