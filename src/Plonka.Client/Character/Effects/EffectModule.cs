/*
 * Adds the effect component to units and show NPCs at creation, and starts the effects listed in
 * their table row at entry. A hook on the Dead property then stops and restarts them for rows that
 * ask for it. PlayEffect starts an effect through the target's component, then uses the returned
 * id to set scale and speed in the resource module, so OnInit must have run before it.
 */
namespace QV;

/// <summary>Gives units and display objects a <see cref="GOCEffect"/>, and plays the standing effects of their rows.</summary>
public sealed class EffectModule : ILogicModule
{
    private const string DeadChangedHook = "ZorEffectModule:OnDeadChanged";

    /// <summary>The bonus that doubles a unit's attack speed.</summary>
    private const float FullSpeedBonus = 10000;

    private readonly List<int> m_TempIntList = [];
    private EffectResourceModule m_EffResModule = null!;

    /// <inheritdoc cref="PlayEffect(ObjectID, ObjectID, int, float)"/>
    public int PlayEffect(ObjectID target, int effectID, float scale) =>
        PlayEffect(target, ObjectID.zero, effectID, scale);

    /// <summary>Gives the effect's persistent id, or 0 when the target cannot carry effects.</summary>
    public int PlayEffect(ObjectID target, ObjectID caster, int effectID, float scale)
    {
        if (m_Kernel.GetComponent<GOCEffect>(target) is not { } effects)
            return 0;

        int effect = effects.Play(effectID, caster, null);
        // A scale of zero or less counts as 1.
        m_EffResModule.SetScale(effect, scale > 0 ? scale : 1);
        // Read once at the start, so a later change of attack speed does not reach this effect
        // from here. For a normal attack, ATTSPD 2500 gives 1 + 2500 / 10000 = 1.25.
        m_EffResModule.SetSpeed(effect, GetEffectSpeed(target, effectID));
        return effect;
    }

    public void StopEffect(ObjectID target, int effectID) => m_Kernel.GetComponent<GOCEffect>(target)?.Stop(effectID);

    /// <summary>The effect of a normal attack keeps pace with its unit's attack speed.</summary>
    public float GetEffectSpeed(ObjectID target, int effectID) =>
        TDEffectResourceTable.GetData(effectID) is { isNormalAtkEffect: true } && m_Kernel.Exists(target)
            ? 1 + m_Kernel.GetInt(target, nameof(ZorProp.ATTSPD)) / FullSpeedBonus
            : 1;

    public void PlayNormalEffect(ObjectID self)
    {
        foreach (int effectID in StandingEffects(RowOf(self)))
            PlayEffect(self, effectID, 1);
    }

    /// <summary>Only those of a row that wants them removed at death.</summary>
    public void StopNormalEffect(ObjectID self)
    {
        if (RowOf(self) is not { deathRemovalEffect: true } row)
            return;

        foreach (int effectID in StandingEffects(row))
            StopEffect(self, effectID);
    }

    protected override void OnInit()
    {
        m_EffResModule = m_Kernel.GetModule<EffectResourceModule>()!;
        foreach (string className in (string[])[AvatarClass.Unit, AvatarClass.ShowNpc])
        {
            m_Kernel.AddEventHook(className, LogicEvent.OnCreate, OnCommonNpcCreate, prior: -1);
            m_Kernel.AddEventHook(className, LogicEvent.OnEntry, OnCommonNpcEntry, prior: -1);
        }
        // Registered once by name; each object is attached to it at its entry.
        m_Kernel.RegisterPropHook(DeadChangedHook, (self, _, _) => OnDeadChanged(self));
    }

    private void OnCommonNpcCreate(ObjectID self, ObjectID sender, IVarList args) =>
        m_Kernel.AddComponent<GOCEffect>(self);

    private void OnCommonNpcEntry(ObjectID self, ObjectID sender, IVarList args)
    {
        m_Kernel.AddPropHook(self, AvatarProp.Dead, DeadChangedHook);
        PlayNormalEffect(self);
    }

    private void OnDeadChanged(ObjectID self)
    {
        // Only 1 counts as dead. On another value, rows that keep their effects through death are
        // skipped, since starting them again would double them.
        if (m_Kernel.GetInt(self, AvatarProp.Dead) == 1)
            StopNormalEffect(self);
        else if (RowOf(self) is { deathRemovalEffect: true })
            PlayNormalEffect(self);
    }

    private TDCommonNpc? RowOf(ObjectID self) =>
        TDCommonNpcTable.GetData(m_Kernel.GetString(self, nameof(ZorProp.ConfigID)), showErrorTips: false);

    /// <summary>
    /// Hands out the shared list, which the next call clears and refills, so a loop over the result
    /// must not lead back here. A row with "12;34" gives 12 and 34; a missing row gives an empty
    /// list.
    /// </summary>
    private List<int> StandingEffects(TDCommonNpc? row)
    {
        m_TempIntList.Clear();
        row?.bindingEffect.ToListInt(m_TempIntList, ";");
        return m_TempIntList;
    }
}
