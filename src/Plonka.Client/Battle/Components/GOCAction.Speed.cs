/*
 * Works out the animator's speed and keeps the slaves at the same caller's speeds. The setters,
 * Pause and Resume go through SetSpeeds, which stores both values, calls RefreshSpeed and passes
 * them on to the slaves. RefreshSpeed is also called when the one-shot slot changes or a model is
 * bound, since the product depends on both.
 */
namespace QV;

// The animator's speed is the product of the battle's, the action's and the caller's.
public sealed partial class GOCAction
{
    private const string AttackSpeedProp = nameof(ZorProp.ATTSPD);

    /// <summary>The bonus that doubles the attack speed.</summary>
    private const float AttackSpeedUnit = 10_000;

    private const float SlowestAttack = 0.1f;
    private const float FastestAttack = 10;

    private float m_Speed = 1;
    private float m_RunActionSpeed = 1;
    private (float Speed, float RunActionSpeed)? m_SpeedsBeforePause;
    private ZorPlayerModule? m_ZorPlayerModule;

    public float speed
    {
        get => m_Speed;
        set => SetSpeeds(value, m_RunActionSpeed);
    }

    /// <summary>Counts only for <see cref="CommonAction.FightRun"/>.</summary>
    public float runActionSpeed
    {
        get => m_RunActionSpeed;
        set => SetSpeeds(m_Speed, value);
    }

    /// <summary>For after the battle's speed has changed.</summary>
    public void RefreshSpeed() =>
        animator?.Speed = (m_ZorPlayerModule?.BattleSpeed ?? 1) * GetCurrentActionSpeed() * m_Speed;

    /// <summary>
    /// A one-shot hides the base action, so the run speed has no effect while one is in the slot.
    /// </summary>
    public float GetCurrentActionSpeed() =>
        m_NormalActionData is not null ? GetActionSpeed(m_NormalActionID)
        : m_BaseActionID == (int)CommonAction.FightRun ? m_RunActionSpeed
        : 1;

    /// <summary>
    /// A normal attack follows the attack speed and ignores the play rate: a bonus of 5000 gives
    /// 1.5, and one of -10000 gives 0, raised to 0.1.
    /// </summary>
    public float GetActionSpeed(int actionID) =>
        TDActionTimecutTable.GetData(m_ActionSet, actionID) switch
        {
            { isNormalAtk: true } => Math.Clamp(
                (m_Kernel.GetInt(m_Self, AttackSpeedProp) + AttackSpeedUnit) / AttackSpeedUnit,
                SlowestAttack,
                FastestAttack
            ),
            { playRate: > 0 and var playRate } => playRate,
            _ => 1,
        };

    public void Pause()
    {
        // A second Pause must not overwrite the saved speeds with the zeros of the first.
        m_SpeedsBeforePause ??= (m_Speed, m_RunActionSpeed);
        SetSpeeds(0, 0);
    }

    public void Resume()
    {
        // Without a Pause before it this does nothing. Speeds set during the pause give way to the
        // saved ones.
        if (m_SpeedsBeforePause is var (oldSpeed, oldRunActionSpeed))
            SetSpeeds(oldSpeed, oldRunActionSpeed);
        m_SpeedsBeforePause = null;
    }

    private void SetSpeeds(float newSpeed, float newRunActionSpeed)
    {
        if (m_Speed == newSpeed && m_RunActionSpeed == newRunActionSpeed)
            return;

        (m_Speed, m_RunActionSpeed) = (newSpeed, newRunActionSpeed);
        RefreshSpeed();
        foreach (var slave in m_SlaveActions)
            slave.SetSpeeds(newSpeed, newRunActionSpeed);
    }

    /// <summary>
    /// Leaves animator and slaves untouched; Reset2Cache has let go of both before.
    /// </summary>
    private void ResetSpeed() => (m_Speed, m_RunActionSpeed, m_SpeedsBeforePause) = (1, 1, null);
}
