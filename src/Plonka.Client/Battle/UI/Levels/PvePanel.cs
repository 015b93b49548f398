/*
 * Shows a level's waves and kills, and turns the speed switch and the pause button into requests
 * to ZorPlayerModule. OnCreate fetches the modules and wires the controls, so it has to run before
 * OnOpen, which registers the battle commands and draws everything once. After that a command
 * redraws just the texts it concerns, while OnBattleSceneReady redraws the whole panel. The
 * refresh and exit methods are virtual, so the handlers registered here reach a subclass's
 * overrides.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A level's progress, its speed switch and its pause button.</summary>
public class PvePanel : AbstractPanel
{
    [Serialized]
    protected Text m_MonsterText = null!;

    protected BattleModule m_BattleModule = null!;
    protected ZorPlayerModule m_ZorPlayerModule = null!;

    [Serialized]
    protected Text m_WaveText = null!;

    [Serialized]
    private Toggle m_ChangeSpeed = null!;

    [Serialized]
    private Button m_SpeedMaskBtn = null!;

    [Serialized]
    private Button m_PuseButton = null!;

    [Serialized]
    private RectNode m_TopBar = null!;

    /// <summary>What the panel shows along the top of the screen.</summary>
    public virtual IEnumerable<RectNode> topBars => [m_TopBar];

    /// <summary>The level that has to be passed before the speed can be changed; 0 for none.</summary>
    private static int speedLevel => TDConstTable.QueryInt(ConstType.AccelerationLevelLimit);

    public override void OnCreate()
    {
        m_BattleModule = m_Kernel.GetModule<BattleModule>()!;
        m_ZorPlayerModule = m_Kernel.GetModule<ZorPlayerModule>()!;
        m_ChangeSpeed.Changed.Add(OnToggleChangeSpeed);
        m_SpeedMaskBtn.Clicked.Add(OnSpeedClickShowTips);
        m_PuseButton.Clicked.Add(OnExitButtonClick);
    }

    public override void OnOpen(object?[] args)
    {
        // The kills are redrawn with the wave because a subclass may count them per wave, so that
        // a new wave changes both numbers.
        AddDynamicCommand(
            CommandID.OnBattleWaveChange,
            (_, _, _) =>
            {
                RefreshWave();
                RefreshMonster();
            }
        );
        AddDynamicCommand(CommandID.OnBattleKillMonsterCountChange, (_, _, _) => RefreshMonster());
        AddDynamicCommand(CommandID.OnNoticePausePveBattle, (_, _, _) => OnExitButtonClick());
        AddDynamicCommand(CommandID.OnBattleSceneReady, (_, _, _) => RefreshAll());
        RefreshAll();
    }

    protected virtual void OnExitButtonClick()
    {
        // A scene without a level row returns before the pause is sent, so the battle is not
        // halted without a box that can resume it.
        if (TDDungeonTable.GetData(m_BattleModule.GetSceneParam().ToInt()) is not { } level)
            return;

        m_ZorPlayerModule.SendBattlePauseOrResume(ZorPlayerModule.Pause);
        // Closing the box counts as playing on; without the same callback there, the battle would
        // stay paused with no box left.
        Run resume = () => m_ZorPlayerModule.SendBattlePauseOrResume(ZorPlayerModule.Resume);
        MsgBox.S.ShowCommonMsgBoxPanel(
            level.sequenceNum,
            "UI_Confirm_Exit_Current_Dungeon".ToLanguage(),
            modal: false,
            [
                new("UI_Battle_PlayOn".ToLanguage(), resume, skinType: (int)ButtonRole.Primary),
                new(
                    "UI_TowerClimbing_Again".ToLanguage(),
                    m_ZorPlayerModule.RestartPveBattle,
                    skinType: (int)ButtonRole.Secondary
                ),
                new(
                    "UI_Confirm_Exit".ToLanguage(),
                    () => BattleExit.GiveUp(m_Kernel),
                    skinType: (int)ButtonRole.Destructive
                ),
            ],
            closeCallBack: resume
        );
    }

    protected virtual void RefreshWave()
    {
        int waves = m_BattleModule.GetMaxWave();
        // The current wave is capped at the total: wave 11 of 10 reads as 10 of 10.
        m_WaveText.Value = "Com_Progress".ToLanguageF(int.Min(m_BattleModule.GetCurrentWave(), waves), waves);
    }

    protected virtual void RefreshMonster() =>
        m_MonsterText.Value = "Com_Progress".ToLanguageF(
            m_BattleModule.GetKillMonsterCount(),
            m_BattleModule.GetMaxMonsterCount()
        );

    /// <summary>Level 1002 is known to the player as 1-2.</summary>
    private static void OnSpeedClickShowTips() =>
        FloatMessage.S.ShowError(
            "Speed_Change_Limit_Tip".ToLanguageF($"{speedLevel}".Replace('0', '-').Replace("--", "-"))
        );

    private void RefreshAll()
    {
        RefreshWave();
        RefreshMonster();
        RefreshSpeedBtn();
        RefreshGuideUI();
    }

    /// <summary>
    /// The mask shows while the required level has no star. With a limit of 1002, 0 stars or a
    /// missing PveModule shows it and 1 star hides it; a limit of 0 hides it whatever the stars.
    /// </summary>
    private void RefreshSpeedBtn()
    {
        // Switched off silently, so that a redraw does not run OnToggleChangeSpeed and send a
        // speed of 1.
        m_ChangeSpeed.SetIsOnSilently(false);
        m_SpeedMaskBtn.Node.SetActive(
            speedLevel != 0 && m_Kernel.GetModule<PveModule>()?.GetLevelPassStar(speedLevel) is not > 0
        );
    }

    private void RefreshGuideUI()
    {
        // Without a GuideModule the battle counts as an ordinary one and keeps both controls.
        bool isGuide = m_Kernel.GetModule<GuideModule>()?.CheckIsNewGuideBattle() ?? false;
        m_ChangeSpeed.Node.SetActive(!isGuide);
        m_PuseButton.Node.SetActive(!isGuide);
    }

    private void OnToggleChangeSpeed(bool isOn) =>
        m_ZorPlayerModule.SendChangeBattleSpeed(isOn ? TDConstTable.QueryFloat(ConstType.Acceleration) : 1);
}
