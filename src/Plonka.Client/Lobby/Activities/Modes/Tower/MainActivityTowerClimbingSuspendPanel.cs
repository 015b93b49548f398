/*
 * Shows one cell for each buff the climb allows, the first of them filled with the buffs the
 * player holds, and a line about the wave that brings the next. OnCreate keeps the player module
 * that OnOpen, both buttons and OnClose use, so it has to run first. Each button gives the battle
 * its order and then closes the panel.
 */
using Plonka.Battle;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The pause of a climb, with the buffs taken so far: quit, or start again. The battle is paused before the panel
/// opens, and goes on however it closes.
/// </summary>
public sealed class MainActivityTowerClimbingSuspendPanel : AbstractPanel
{
    [Serialized]
    private Node m_BuffRoot = null!;

    [Serialized]
    private Node m_BuffTemplate = null!;

    [Serialized]
    private Text m_NextText = null!;

    [Serialized]
    private Button m_OkButton = null!;

    [Serialized]
    private Button m_AgainButton = null!;

    private readonly List<int> m_Buffs = [];
    private ZorPlayerModule m_ZorPlayerModule = null!;

    public override void OnCreate()
    {
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        m_OkButton.Clicked.Add(() =>
        {
            m_ZorPlayerModule.QuitBattle();
            CloseSelf();
        });
        m_AgainButton.Clicked.Add(() =>
        {
            m_ZorPlayerModule.RestartPveBattle();
            CloseSelf();
        });
    }

    public override void OnOpen(object?[] args)
    {
        m_ZorPlayerModule.GetPlayerBuffGroup(m_Buffs);
        int slots =
            m_Kernel.GetModule<ActivityModeModule>()?.GetCanSelectBuffCount(TowerBuffs.BattleActivityId(m_Kernel)) ?? 0;
        m_BuffRoot.GenerateCells(
            m_BuffTemplate,
            slots,
            (cell, index) =>
            {
                // Emptied first, because cells are reused and Show leaves a cell alone when the
                // table lacks the buff. With 2 buffs and 3 slots, cells 0 and 1 are filled and
                // cell 2 stays empty.
                TowerBuffs.ShowEmpty(cell);
                if (index < m_Buffs.Count)
                    TowerBuffs.Show(cell, m_Buffs[index]);
            }
        );

        // Empty slots say when they fill.
        int wave = TowerRules.NextPowerUpWave(m_Buffs.Count, slots);
        // A wave of 0 or less hides the line.
        m_NextText.Node.SetActive(wave > 0);
        m_NextText.Value = (
            m_Buffs.Count == 0 ? "UI_TowerClimbing_FirstPowerUp" : "UI_TowerClimbing_NextPowerUp"
        ).ToLanguageF(wave);
    }

    public override void OnClose() => m_ZorPlayerModule.SendBattlePauseOrResume(ZorPlayerModule.Resume);
}
