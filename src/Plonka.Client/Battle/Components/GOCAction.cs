using Plonka.Engine.Animation;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Plays the actions of a unit or display object: a looping base action, and over it at most one one-shot action. What
/// is asked for while there is no model is played when one is bound.
/// </summary>
public sealed partial class GOCAction : ComponentBase, ICacheAble
{
    private static readonly CharacterBaseWarper s_NoCharacters = new();

    private readonly List<GOCAction> m_SlaveActions = [];
    private readonly List<long> m_SlaveAvatarIds = [];
    private int m_ActionSet;
    private Animator? m_Animator;
    private OverrideController? m_OverrideController;

    public bool cacheFlag { get; set; }

    /// <summary>Empty until a model is bound.</summary>
    public string charName { get; private set; } = "";

    public ActionChangeEvent onActionChanged { get; } = new();
    public ActionSlaveChangeEvent onActionSlaveChanged { get; } = new();

    private static CharacterBaseWarper characters => CharMgr.S.charDataBase ?? s_NoCharacters;

    private Animator? animator => m_Animator.Exists() ? m_Animator : null;

    /// <summary>Binds the component to a model. When that has no animator, the old binding stays.</summary>
    /// <param name="slaves">Further models, on which every request is repeated.</param>
    public void UpdateAction(AvatarAction primary, IReadOnlyList<AvatarAction>? slaves = null)
    {
        var model = CharMgr.S.GetCharGameObject(primary.avatarID);
        if (model?.GetComponent<Animator>() is not { } found)
        {
            var missing = model is null ? "avatar with id" : "animator";
            Debugger.LogWarning($"[GOCAction:UpdateAction]can't find {missing} {primary.avatarID}");
            return;
        }

        if (found != m_Animator)
            CharMgr.S.ResetAnimator(primary.avatarID);
        (m_Animator, m_ActionSet, charName) = (found, primary.actionSet, found.Name);
        found.LogsWarnings = false;
        InstallOverrideController(found);
        BindSlaves(slaves ?? []);
        ReAction();
        RefreshSpeed();
        RefreshCurrentEvents();
    }

    /// <summary>Lets go of a model that is being released, and may soon be another unit's. The actions are remembered.</summary>
    public void LeaveModel()
    {
        m_Animator = null;
        m_LastNormalActionData = m_NormalActionData = null;
        ForgetPendingLoad();
    }

    public GOCAction? GetSlaveAction(long avatarID) =>
        m_SlaveAvatarIds.IndexOf(avatarID) is >= 0 and var index ? m_SlaveActions[index] : null;

    public void Reset2Cache()
    {
        (m_ActionSet, m_Animator, charName) = (0, null, "");
        m_SlaveActions.Clear();
        m_SlaveAvatarIds.Clear();
        onActionChanged.Clear();
        onActionSlaveChanged.Clear();
        ResetActions();
        ResetSpeed();
        ClearActionRedirect();
        ClearEvents();
        ReleaseClips();
        ReleasePreLoads();
    }

    protected override void OnAwake() => m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>();

    protected override void OnUpdate()
    {
        Profiler.BeginSample("GocAction:OnUpdate");
        CheckNormalActionEnd();
        CheckClearClips();
        UpdateEvents();
        CheckPreLoads();
        Profiler.EndSample();
    }

    protected override void OnDestroy()
    {
        ReleaseClips();
        Resume();
        m_OverrideController?.Destroy();
        m_OverrideController = null;
        ReleasePreLoads();
    }

    private void InstallOverrideController(Animator target)
    {
        if (target.Controller is not { } controller || controller == m_OverrideController)
            return;

        if (m_OverrideController?.Source != controller)
        {
            m_OverrideController?.Destroy();
            m_OverrideController = new(controller);
        }
        target.Controller = m_OverrideController;
    }

    private void BindSlaves(IReadOnlyList<AvatarAction> slaves)
    {
        while (m_SlaveActions.Count < slaves.Count)
            m_SlaveActions.Add(m_Kernel.AddComponent<GOCAction>(m_Self, findExist: false)!);
        while (m_SlaveActions.Count > slaves.Count)
        {
            m_SlaveActions[^1].DestroySelf();
            m_SlaveActions.RemoveAt(m_SlaveActions.Count - 1);
        }

        m_SlaveAvatarIds.Clear();
        for (var index = 0; index < slaves.Count; index++)
        {
            m_SlaveActions[index].UpdateAction(slaves[index]);
            m_SlaveAvatarIds.Add(slaves[index].avatarID);
        }
        onActionSlaveChanged.Raise(this);
    }

    /// <param name="avatarID">A character instance.</param>
    public readonly record struct AvatarAction(long avatarID, int actionSet);

    /// <summary>Tells of the component, the action that was seen, and the one that is seen now.</summary>
    public sealed class ActionChangeEvent : Signal<GOCAction, TDAction?, TDAction?>;

    public sealed class ActionSlaveChangeEvent : Signal<GOCAction>;
}
