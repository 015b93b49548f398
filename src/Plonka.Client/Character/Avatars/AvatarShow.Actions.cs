using Plonka.Engine.Animation;

namespace QV;

// Actions and effects of the model. They may be asked for as soon as the view has been given a configuration.
public partial class AvatarShow
{
    private const float NoDuration = -1;

    private readonly List<UIParticleEffect> m_ViewEffects = [];

    /// <summary>Null while the view is empty. Its listeners go with the model.</summary>
    public GOCAction.ActionChangeEvent? onActionChanged => ComponentOfObject<GOCAction>()?.onActionChanged;

    // The model may have gone to another user with the display object's scene.
    private Animator? animator => hasObject && m_AvatarGo.Exists() ? m_AvatarGo.GetComponent<Animator>() : null;

    public void PlayAction(int actionSet, int actionId, bool autoStop = true)
    {
        if (ComponentOfObject<GOCAction>() is not { } action)
            return;

        m_Kernel.SetInt(m_Self, AvatarProp.ActionSet, actionSet);
        action.Play(actionId, autoStop);
    }

    public void PauseAction() => animator?.Speed = 0;

    public void ResumeAction() => animator?.Speed = 1;

    /// <summary>In seconds; -1 without the model, the action or its clip.</summary>
    public float GetActionDuration(int actionSet, int actionId)
    {
        if (
            animator is not { Controller: { } controller } model
            || TDActionTable.GetData(actionSet, actionId) is not { } row
        )
            return NoDuration;

        var clipName = $"{model.Name}_{row.actionName}";
        return controller.Clips.FirstOrDefault(clip => clip.Name == clipName)?.Length ?? NoDuration;
    }

    /// <summary>
    /// An interface effect plays over the view, in front of the model, where the screen shows it whole; any other hangs
    /// on the model itself.
    /// </summary>
    public void AddEffect(int effectId)
    {
        if (EffectResourceItem.FindRow(effectId) is { effectType: (int)EffecResourceType.UI })
        {
            m_ViewEffects.RemoveAll(effect => !effect.Exists());
            m_ViewEffects.Add(
                UIParticleEffect.CreatReplaceEffect(
                    effectId,
                    Node,
                    isOver: false,
                    sortingType: UIParticleEffect.SortingType.RelativeParent
                )
            );
            return;
        }
        ComponentOfObject<GOCEffect>()?.Play(effectId, ObjectID.zero, m_AvatarGo.Exists() ? m_AvatarGo : null);
    }

    public void StopEffect(int effectId)
    {
        foreach (var effect in m_ViewEffects.Where(effect => effect.Exists() && effect.effectID == effectId))
            effect.ClearEffect();
        m_ViewEffects.RemoveAll(effect => !effect.Exists() || effect.effectID == effectId);
        ComponentOfObject<GOCEffect>()?.Stop(effectId);
    }

    private T? ComponentOfObject<T>()
        where T : ComponentBase, new() => hasObject ? m_Kernel.AddComponent<T>(m_Self) : null;
}
