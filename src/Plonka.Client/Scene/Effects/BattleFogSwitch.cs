namespace QV;

/// <summary>
/// Switches the battle's fog presets as the fight turns: the boss preset while a boss of the player's side is on the
/// field, the calm one again once it falls. The container fades between them over the incoming preset's transition
/// time, and only the battle camera draws with fog.
/// </summary>
public sealed class BattleFogSwitch : KalderBehaviour
{
    /// <summary>The server identifier of the preset the battle starts with.</summary>
    [Serialized]
    public int m_CalmPreset = 1;

    /// <summary>The server identifier of the preset while a boss fights.</summary>
    [Serialized]
    public int m_BossPreset = 2;

    private int m_BossesOnField;

    /// <summary>The preset a number of bosses on the field calls for.</summary>
    public static int PresetFor(int bossesOnField, int calm, int boss) => bossesOnField > 0 ? boss : calm;

    protected override void OnEnabled()
    {
        AddDynamicCommand(CommandID.OnBossCreated, OnBossCreated);
        AddDynamicCommand(CommandID.OnCommonNpcDeadChanged, OnUnitDead);
        m_BossesOnField = 0;
    }

    protected override void OnDisabled() => ClearDynamicCommand();

    private void OnBossCreated(ObjectID boss, ObjectID sender, IVarList args)
    {
        if (args.count > 0 && args.GetInt32(0) == m_Kernel.GetModule<ZorPlayerModule>()?.GetLocalPlayerIndex())
            Change(+1);
    }

    private void OnUnitDead(ObjectID unit, ObjectID sender, IVarList args)
    {
        if (
            m_BossesOnField > 0
            && m_Kernel.GetModule<ZorPlayerModule>()?.IsEqualsPlayerIndex(unit) == true
            && m_Kernel.GetModule<CommonNpcModule>()?.IsBoss(unit) == true
        )
            Change(-1);
    }

    private void Change(int bosses)
    {
        var before = PresetFor(m_BossesOnField, m_CalmPreset, m_BossPreset);
        m_BossesOnField = Math.Max(0, m_BossesOnField + bosses);
        var after = PresetFor(m_BossesOnField, m_CalmPreset, m_BossPreset);
        if (after != before)
            GetComponent<QVSceneFogEffectContainer>()?.EnableEffect(after);
    }
}
