/*
 * Holds the steps that the shows share: OnCreate fetches the modules, and OnOpen sets the mode's
 * name, plays the panel's sound and hands over to RefreshAll for the rest. An override of OnCreate
 * has to call the base, or the modules stay null.
 */
using Plonka.Engine.Assets;
using Plonka.Engine.UI;

namespace QV;

/// <summary>One of the shows before a versus battle. The battle opens and closes it.</summary>
public abstract class BattleShowPanel : AbstractPanel
{
    protected ZorPlayerModule m_ZorPlayerModule = null!;
    protected BattleModule m_BattleModule = null!;

    [Serialized]
    private Text m_ModeName = null!;

    [Serialized, ContentKey("audio_resource")]
    private int m_OpenSound;

    public override void OnCreate()
    {
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        m_BattleModule = m_Kernel.GetModule<BattleModule>()!;
    }

    public override void OnOpen(object?[] args)
    {
        // The name of the enum member is part of the language key, as in
        // UI_BattleType_SeasonBattle, so renaming a battle type also changes its key.
        m_ModeName.Value = $"UI_BattleType_{m_BattleModule.GetBattleType()}".ToLanguage();
        PlaySound.Play(m_OpenSound);
        RefreshAll();
    }

    protected abstract void RefreshAll();
}
