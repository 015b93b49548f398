/*
 * Turns requests for actions into animator states, by way of a base slot and a one-shot slot. A
 * request runs through SetAction and FillSlot, which repeats it on the slaves, applies redirects
 * and hands the row to PlayBase or PlayNormal; PlayOnAnimator then starts the state or has its
 * clip loaded. Without an animator or action set only the ids are kept, and ReAction plays them
 * once a model is bound. CheckNormalActionEnd, run each frame, empties the one-shot slot when its
 * time is up.
 */
namespace QV;

// The two action slots, and their states on the animator.
public sealed partial class GOCAction
{
    /// <summary>As a share of the state that is left.</summary>
    private const float FadeDuration = 0.2f;

    private const string EmptyState = "Null";
    private const string AutoStopFlag = "AutoStop";

    private int m_BaseActionID = (int)CommonAction.FightIdle;
    private int m_NormalActionID;
    private bool m_IsAutoStop = true;
    private bool m_ChangeAtOnce;
    private bool m_IsFightState;

    /// <summary>Where in its state the next action starts.</summary>
    private float m_UpdateAnimatorTime;

    private TDAction? m_BaseActionData;
    private TDAction? m_LastNormalActionData;
    /// <summary>
    /// The ids outlive the one-shot rows: LeaveModel clears these rows but keeps the ids, from
    /// which ReAction looks up the rows again.
    /// </summary>
    private TDAction? m_NormalActionData;
    private float m_NormalStartTime;
    /// <summary>
    /// Recorded each frame by CheckNormalActionEnd, so that ReAction can go on from the same point
    /// on a newly bound model.
    /// </summary>
    private float m_NormalActionPastTime;

    /// <summary>Whether standing is <see cref="CommonAction.FightIdle"/> or <see cref="CommonAction.Idle"/>.</summary>
    public bool isFightState
    {
        set
        {
            if (m_IsFightState == value)
                return;

            m_IsFightState = value;
            if (animator is not null)
                ReActionBase();
        }
    }

    /// <summary>The one-shot action goes on until it is stopped.</summary>
    public bool isInDurableAction =>
        m_ActionSet > 0
        && m_NormalActionID > 0
        && (
            TDActionTimecutTable.GetData(m_ActionSet, m_NormalActionID)?.isLoop
            ?? (TDActionTable.GetData(m_ActionSet, m_NormalActionID) is { isLoop: true } || !m_IsAutoStop)
        );

    public static bool IsAutoStopAction(int actionID) => actionID != (int)CommonAction.Die;

    /// <param name="autoStop">False holds the last frame, as dying always does.</param>
    public void Play(int actionID, bool autoStop = true) => SetAction(actionID, autoStop, atOnce: false);

    /// <summary>Like <see cref="Play"/>, without a cross-fade.</summary>
    public void PlayAtOnce(int actionID, bool autoStop = true) => SetAction(actionID, autoStop, atOnce: true);

    public void PlayCommon(CommonAction action) => Play((int)action);

    public void PlayCommonAtOnce(CommonAction action) => PlayAtOnce((int)action);

    /// <summary>Plays only from one of the given actions; without any array, from every action.</summary>
    public void ConditionPlayAction(int[]? conditionIDs, int actionID, bool autoStop)
    {
        // An empty array plays nothing, since no entry matches; only null lifts the condition.
        if (conditionIDs is null || Array.Exists(conditionIDs, IsInAction))
            Play(actionID, autoStop);
    }

    /// <summary>Ends the one-shot action.</summary>
    public void Stop(bool atOnce)
    {
        if (!isActive)
            return;

        foreach (var slave in m_SlaveActions)
            slave.Stop(atOnce);

        m_IsAutoStop = true;
        // Read before SetNormalAction empties the slot, as the row is gone from it afterwards.
        atOnce |= m_NormalActionData is { cantCrossFade: true };
        SetNormalAction(null);
        StopLayer(ActionLayer.Normal, atOnce);
        StopLayer(ActionLayer.Upper, atOnce);
        RaiseNormalActionChanged();
    }

    /// <summary>Fades into the base action anew.</summary>
    public void ReActionBase()
    {
        if (m_ActionSet < 1)
            return;

        var baseID = m_BaseActionID;
        // FillSlot ignores a base action that is already in the slot, so the id is cleared to make
        // the same action start again.
        m_BaseActionID = 0;
        Play(baseID);
    }

    /// <summary>Starts the present actions again, the one-shot from this far in.</summary>
    public void UpdateAnimator(float deltaTime)
    {
        // Without an animator the value waits here for the ReAction that follows the binding of a
        // model.
        m_UpdateAnimatorTime = deltaTime;
        if (animator is not null && deltaTime > 0)
            ReAction();
    }

    public bool IsInAction(int actionID) => actionID == m_BaseActionID || actionID == m_NormalActionID;

    public int GetActionID(ActionLayer layer) =>
        layer switch
        {
            ActionLayer.Base => m_BaseActionID,
            ActionLayer.Normal => m_NormalActionID,
            _ => 0,
        };

    /// <summary>How far the one-shot action has played; -1 when that is another, or not yet shown.</summary>
    public float GetActionNormalized(int actionID) =>
        m_NormalActionData is { } row
        && row.actionId == actionID
        && animator?.GetCurrentState((int)row.layer) is { } state
        && state.Is(row.actionName)
            ? state.NormalizedTime
            : -1;

    private void SetAction(int actionID, bool autoStop, bool atOnce)
    {
        // Kept in a field because StartState reads it, and may run only later, from OnClipLoaded.
        m_ChangeAtOnce = atOnce;
        autoStop &= IsAutoStopAction(actionID);
        // Expression actions go straight to the animator. They touch neither slot, raise no change
        // and are not passed to the slaves.
        if (TDActionTable.IsExpressionAction(m_ActionSet, actionID))
            PlayOnAnimator(TDActionTable.GetData(m_ActionSet, actionID));
        else if (isActive)
            FillSlot(actionID, autoStop);
    }

    private void FillSlot(int actionID, bool autoStop)
    {
        // The slaves get the id as it was asked for, before any redirect, because each applies its
        // own fight state, redirects and action set.
        foreach (var slave in m_SlaveActions)
            slave.SetAction(actionID, autoStop, m_ChangeAtOnce);

        actionID = RedirectIdle(actionID);
        // The slot is chosen by the requested action, not by the row that a redirect may put in
        // its place.
        var isBase = TDActionTable.IsBaseAction(m_ActionSet, actionID);
        if (animator is null || m_ActionSet < 1)
        {
            if (isBase)
                m_BaseActionID = actionID;
            else
                (m_NormalActionID, m_IsAutoStop) = (actionID, autoStop);
        }
        else if (actionID == (int)CommonAction.Null)
            Stop(atOnce: false);
        else if (FindRedirectedRow(actionID) is { } row)
        {
            // A one-shot starts over even when it is already playing, while a base action that is
            // already in the slot runs on undisturbed.
            if (!isBase)
                PlayNormal(row, autoStop);
            else if (actionID != m_BaseActionID)
                PlayBase(row);
        }
    }

    private void PlayBase(TDAction row)
    {
        var previous = m_BaseActionData;
        (m_BaseActionData, m_BaseActionID) = (row, row.actionId);
        PlayOnAnimator(row);
        // The one-shot is what is seen, so the new base starts beneath it without an event.
        // RaiseNormalActionChanged names it when the one-shot ends.
        if (m_NormalActionData is not null)
            return;

        RefreshCurrentEvents();
        onActionChanged.Raise(this, previous, row);
    }

    private void PlayNormal(TDAction row, bool autoStop)
    {
        // A state on one layer does not displace a state on another, so the old layer has to be
        // emptied.
        if (m_NormalActionData is { } running && running.layer != row.layer)
            StopLayer(running.layer, atOnce: false);

        m_IsAutoStop = autoStop;
        // The slot is filled before the animator is told, because OnClipLoaded starts a loaded
        // clip only for the row in the slot.
        SetNormalAction(row);
        animator?.SetFlag(AutoStopFlag, autoStop);
        // One row that forbids fading is enough, be it the new one or the one just replaced, which
        // SetNormalAction has moved to m_LastNormalActionData.
        m_ChangeAtOnce |= row.cantCrossFade || m_LastNormalActionData is { cantCrossFade: true };
        PlayOnAnimator(row);
        RaiseNormalActionChanged();
    }

    private void SetNormalAction(TDAction? row)
    {
        (m_LastNormalActionData, m_NormalActionData) = (m_NormalActionData, row);
        m_NormalActionID = row?.actionId ?? 0;
        m_NormalStartTime = Time.Elapsed;
        // Speed and current events are both worked out from the slot, so they follow its change.
        RefreshSpeed();
        RefreshCurrentEvents();
    }

    /// <summary>
    /// The base action stands in for an empty one-shot slot. Idle, attack, skill and the end of the
    /// skill raise idle to attack, attack to skill, and skill to idle.
    /// </summary>
    private void RaiseNormalActionChanged()
    {
        if (m_NormalActionData is null)
            onActionChanged.Raise(this, m_LastNormalActionData, m_BaseActionData);
        else
            onActionChanged.Raise(this, m_LastNormalActionData ?? m_BaseActionData, m_NormalActionData);
    }

    /// <summary>Puts the remembered actions on the animator, also while the component is inactive.</summary>
    private void ReAction()
    {
        // Without an action set, the base action could not be told from a one-shot and would be lost.
        if (m_ActionSet < 1)
            return;

        // Both ids are cleared so that FillSlot does not take the base action for one already
        // playing, and the component is made active for the moment because SetAction drops
        // requests otherwise.
        var (baseID, normalID, autoStop, wasActive) = (m_BaseActionID, m_NormalActionID, m_IsAutoStop, isActive);
        // The later point wins: with 0.4 played and 1.5 asked for, the one-shot starts at 1.5.
        var start = Math.Max(m_UpdateAnimatorTime, m_NormalActionPastTime);
        (m_BaseActionID, m_NormalActionID, m_UpdateAnimatorTime, isActive) = (0, 0, 0, true);
        PlayAtOnce(baseID);
        if (normalID > 0)
        {
            // Set only now, so that the base action above starts from its beginning.
            m_UpdateAnimatorTime = start;
            PlayAtOnce(normalID, autoStop);
        }
        (m_UpdateAnimatorTime, isActive) = (0, wasActive);
    }

    private void PlayOnAnimator(TDAction? row)
    {
        if (row is null || animator is null)
            return;

        if (characters.GetStaticStateNameSet(charName).Contains(row.actionName))
        {
            // A load still pending for an earlier one-shot is no longer wanted. A base action
            // leaves it alone, since the one-shot goes on above it.
            if (row.isNormal)
                ForgetPendingLoad();
            StartState(row);
        }
        else if (characters.GetDynamicStateNameSet(charName).Contains(row.actionName))
            LoadClip(row);
        else if (characters.IsCharExist(charName))
            ReportMissingClip(row);
    }

    private void StartState(TDAction row) =>
        animator?.CrossFade(row.actionName, m_ChangeAtOnce ? 0 : FadeDuration, (int)row.layer, m_UpdateAnimatorTime);

    private void StopLayer(ActionLayer layer, bool atOnce) =>
        animator?.CrossFade(EmptyState, atOnce ? 0 : FadeDuration, (int)layer);

    /// <summary>Empties the slot of an action that has played out. The animator leaves the state by itself.</summary>
    private void CheckNormalActionEnd()
    {
        if (animator is not { } player)
            return;

        // Stays 0 for actions that hold their last frame, loop or are not yet shown, so a new
        // model plays them from the start.
        m_NormalActionPastTime = 0;
        if (m_NormalActionData is not { } row || !m_IsAutoStop)
            return;

        var state = player.GetCurrentState((int)row.layer);
        if (state.Loops || !state.Is(row.actionName))
            return;

        // The length already allows for the animator's speed: a clip of 2 seconds at double speed
        // has length 1 and is over once more than 1 second has passed since the slot was filled.
        if (state.Length < Time.Elapsed - m_NormalStartTime)
        {
            SetNormalAction(null);
            RaiseNormalActionChanged();
        }
        else if (float.IsFinite(state.Length))
            m_NormalActionPastTime = state.Length * state.NormalizedTime;
    }

    /// <summary>
    /// Sets fields only, without telling the animator or raising a change. As the fight state is
    /// off, the remembered FightIdle is played as Idle by way of RedirectIdle.
    /// </summary>
    private void ResetActions()
    {
        (m_BaseActionID, m_NormalActionID) = ((int)CommonAction.FightIdle, 0);
        (m_IsAutoStop, m_ChangeAtOnce, m_IsFightState) = (true, false, false);
        m_UpdateAnimatorTime = m_NormalStartTime = m_NormalActionPastTime = 0;
        m_BaseActionData = m_LastNormalActionData = m_NormalActionData = null;
    }
}
