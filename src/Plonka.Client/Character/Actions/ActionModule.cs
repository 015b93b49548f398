/*
 * Plays actions and common motions on an object's GOCAction as its ActionSet, ActionState and
 * MotionMode properties change. OnInit registers the handlers by name, and OnNpcCreate attaches
 * them to each new object together with the component. When a model arrives, OnAvatarGenerated
 * binds it first and then replays the current action state, so a state set before the model
 * existed still shows. The AutoStopAction and StopAtOnce properties carry what is remembered of
 * the last action from one change to the next.
 */
namespace QV;

/// <summary>Turns the action properties of units and display objects into calls on their <see cref="GOCAction"/>.</summary>
public sealed class ActionModule : ILogicModule
{
    /// <summary>What an <see cref="ActionFlag"/> is multiplied by within an action state.</summary>
    private const int FlagWeight = 10_000_000;

    private const string ActionSetChangedHook = "ActionModule:OnActionSetChanged";
    private const string ActionStateChangedHook = "ActionModule:OnActionStateChanged";
    private const string MotionModeChangedHook = "ActionModule:OnMotionModeChanged";

    /// <summary>How an action ends.</summary>
    public enum ActionFlag
    {
        Default = 0,
        StopAtLastFrame = 1,
        StopAtOnce = 2,
    }

    /// <summary>
    /// Falls back to 1, the normal speed, without a component or when the table has no row for its
    /// character.
    /// </summary>
    public static float GetRunActionSpeed(GOCAction? action) =>
        action is null ? 1 : TDActionSpeedTable.GetData(action.charName, showErrorTips: false)?.actionSpeed ?? 1;

    /// <summary>Binds the object's component to its model and action set.</summary>
    public void RefreshAction(ObjectID self)
    {
        if (ActionOf(self) is not { } action)
            return;

        // The action set is recorded even without a model; the binding itself waits for an
        // AvatarID above 0, and OnAvatarGenerated calls this again then.
        var avatarID = m_Kernel.GetInt64(self, AvatarProp.AvatarID);
        var actionSet = m_Kernel.GetInt(self, AvatarProp.ActionSet);
        m_Kernel.SetInt(self, AvatarProp.PrimaryActionSet, actionSet);
        if (avatarID > 0)
            action.UpdateAction(new(avatarID, actionSet));
    }

    /// <param name="isImmediately">Without a cross-fade.</param>
    public void RefreshActionState(ObjectID self, bool isImmediately)
    {
        if (m_Kernel.GetInt(self, AvatarProp.Dead) > 0 || ActionOf(self) is not { } action)
            return;

        // A state of 20,000,305 splits into flag 2, StopAtOnce, and action 305; a state of 305
        // gives flag 0 and the same action.
        var (flag, actionID) = Math.DivRem(m_Kernel.GetInt(self, AvatarProp.ActionState), FlagWeight);
        // With no action id the previous action is to end. It is stopped now if it was begun with
        // StopAtOnce or is durable; otherwise it plays on, and AutoStopAction lets the next change
        // to Motion cut it short.
        if (actionID != 0)
            BeginAction(self, action, actionID, (ActionFlag)flag, isImmediately);
        else if (m_Kernel.GetBool(self, AvatarProp.StopAtOnce) || action.isInDurableAction)
            action.Stop(atOnce: false);
        else
            m_Kernel.SetBool(self, AvatarProp.AutoStopAction, true);
    }

    protected override void OnInit()
    {
        m_Kernel.AddEventHook(AvatarClass.Unit, LogicEvent.OnCreate, OnNpcCreate);
        m_Kernel.AddEventHook(AvatarClass.Display, LogicEvent.OnCreate, OnNpcCreate, prior: -1);
        m_Kernel.AddCommandHook(AvatarClass.Unit, CommandID.OnAvatarGenerated, OnAvatarGenerated);
        m_Kernel.AddCommandHook(AvatarClass.Display, CommandID.OnAvatarGenerated, OnAvatarGenerated, int.MinValue);
        m_Kernel.AddCommandHook(AvatarClass.Unit, CommandID.OnAvatarDestoryed, OnAvatarDestoryed);
        m_Kernel.AddCommandHook(AvatarClass.Display, CommandID.OnAvatarDestoryed, OnAvatarDestoryed);
        // Registering only gives the handler a name; it runs for an object once OnNpcCreate has
        // added that name to one of its properties.
        m_Kernel.RegisterPropHook(ActionSetChangedHook, (self, _, _) => RefreshAction(self));
        m_Kernel.RegisterPropHook(
            ActionStateChangedHook,
            (self, _, _) => RefreshActionState(self, isImmediately: false)
        );
        m_Kernel.RegisterPropHook(MotionModeChangedHook, OnMotionModeChanged);
    }

    private void OnNpcCreate(ObjectID self, ObjectID sender, IVarList args)
    {
        m_Kernel.AddPropHook(self, AvatarProp.ActionSet, ActionSetChangedHook);
        m_Kernel.AddPropHook(self, AvatarProp.ActionState, ActionStateChangedHook);
        m_Kernel.AddPropHook(self, AvatarProp.MotionMode, MotionModeChangedHook);
        m_Kernel.AddComponent<GOCAction>(self);
    }

    private void OnAvatarGenerated(ObjectID self, ObjectID sender, IVarList args)
    {
        // Stays null unless the object is in Motion mode, in which case both runner steps below
        // are skipped.
        var runner = MotionModeOf(self) == MotionMode.Motion ? ActionOf(self) : null;
        runner?.PlayCommon(CommonAction.FightRun);
        RefreshAction(self);

        // Only now does the component know which character's speed to look up.
        runner?.runActionSpeed = GetRunActionSpeed(runner);
        // Comes after RefreshAction, since the action id is played from the set bound there, and
        // without a cross-fade because the new model has no earlier pose to blend from.
        RefreshActionState(self, isImmediately: true);
    }

    private void OnAvatarDestoryed(ObjectID self, ObjectID sender, IVarList args) => ActionOf(self)?.LeaveModel();

    private void OnMotionModeChanged(ObjectID self, string property, Var old)
    {
        if (ActionOf(self) is not { } action)
            return;

        // Modes without a case leave the motion and its speed as they are.
        switch (MotionModeOf(self))
        {
            case MotionMode.Stop:
                action.PlayCommon(CommonAction.FightIdle);
                action.runActionSpeed = 1;
                break;
            case MotionMode.Motion:
                // The flag is set when an action's state returned to 0 while it was still playing.
                // It is cleared before the stop, so one ending cuts one action.
                if (m_Kernel.GetBool(self, AvatarProp.AutoStopAction))
                {
                    m_Kernel.SetBool(self, AvatarProp.AutoStopAction, false);
                    action.Stop(atOnce: true);
                }
                action.PlayCommon(CommonAction.FightRun);
                action.runActionSpeed = GetRunActionSpeed(action);
                break;
            case MotionMode.Die:
                action.PlayCommon(CommonAction.Die);
                break;
        }
    }

    private void BeginAction(ObjectID self, GOCAction action, int actionID, ActionFlag flag, bool isImmediately)
    {
        // A new action is not yet due to end, so a permission left by the previous one must not
        // let movement cut it.
        m_Kernel.SetBool(self, AvatarProp.AutoStopAction, false);
        // StopAtLastFrame, as in state 10,000,305, is the one flag that turns automatic stopping
        // off.
        var autoStop = flag != ActionFlag.StopAtLastFrame;
        if (isImmediately)
            action.PlayAtOnce(actionID, autoStop);
        else
            action.Play(actionID, autoStop);
        // Kept as a property because the state will be 0 when the action ends, and its flag can no
        // longer be read from there.
        m_Kernel.SetBool(self, AvatarProp.StopAtOnce, flag == ActionFlag.StopAtOnce);
    }

    private MotionMode MotionModeOf(ObjectID self) => (MotionMode)m_Kernel.GetInt(self, AvatarProp.MotionMode);

    private GOCAction? ActionOf(ObjectID self) => m_Kernel.GetComponent<GOCAction>(self);
}
