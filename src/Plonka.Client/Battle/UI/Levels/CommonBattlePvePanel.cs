using Plonka.Engine.Animation;
using Plonka.Engine.UI;

namespace QV;

/// <summary>The alarms of a battle without an opponent: a flash when the home is hit, and a banner when a boss enters.</summary>
public sealed class CommonBattlePvePanel : AbstractPanel
{
    [Serialized]
    private ClipPlayer m_BossCommingAnim = null!;

    [Serialized]
    private Text m_BossName = null!;

    [Serialized]
    private AsyncTexture m_BossIcon = null!;

    [Serialized]
    private Color m_UnderAttackEffectColor;

    private CommonNpcModule m_CommonNpcModule = null!;

    public override void OnCreate() => m_CommonNpcModule = m_Kernel.GetModule<CommonNpcModule>()!;

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnHomeHpReduce, OnHomeHpChanged);
        AddDynamicCommand(CommandID.OnCommonNpcEntry, OnCommonNpcEntry);
    }

    private void OnHomeHpChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.count > 0 && args.GetBool(0))
            HitFlash.Start(m_Kernel, isEnemy: false, m_UnderAttackEffectColor);
    }

    private void OnCommonNpcEntry(ObjectID unit, ObjectID sender, IVarList args)
    {
        if (
            !m_CommonNpcModule.IsBoss(unit)
            || m_Kernel.GetNpcData(unit) is not { } npc
            || TDBossTable.GetData(npc.cardId) is not { } boss
        )
            return;

        PlaySound.Play(AudioID.Sound_BossShow);
        if (UIModule.S.IsOpen(UIID.MainActivityTowerClimbingBuffShowPanel))
            return;

        m_BossName.Value = npc.name.ToLanguage();
        m_BossIcon.localTextureName = boss.warningIcon;
        m_BossCommingAnim.Stop();
        m_BossCommingAnim.Play();
    }

    /// <summary>
    /// Takes the banner down for the tower's own show of its boss, which says the same over it: one of them is shown.
    /// </summary>
    public void HideBossBanner()
    {
        if (m_BossCommingAnim.GetState() is not { } state)
            return;

        m_BossCommingAnim.Stop();
        m_BossCommingAnim.Sample(state);
    }
}
