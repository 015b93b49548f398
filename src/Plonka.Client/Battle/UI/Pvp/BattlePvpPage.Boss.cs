using Plonka.Engine.UI;

namespace QV;

// The countdown to the boss of the player's own side, and the banner that replaces it.
public sealed partial class BattlePvpPage
{
    [Serialized]
    private Node m_CDTimeRoot = null!;

    [Serialized]
    private TimeShowText m_CDTimeLabel = null!;

    [Serialized]
    private Text m_TimeTile = null!;

    [Serialized]
    private AsyncIcon m_BossIcon = null!;

    [Serialized]
    private Node m_BarRoot = null!;

    public string GetBossId() => m_ZorSceneModule.GetCurBossId();

    /// <summary>In milliseconds from now; 0 when no boss is known.</summary>
    public int GetNextBossBornTime() =>
        m_ZorSceneModule.GetNextBossId().Length == 0
            ? 0
            : m_ZorSceneModule.GetNextBossBornTime() - m_ZorSceneModule.GetZorPassTime();

    private bool m_IsBattlePaused,
        m_IsTimerStopped;

    /// <summary>The boss the countdown counts down to, by its time of birth in the battle, and what it last showed.</summary>
    private int m_ShownBossBornTime = -1;
    private long m_ShownEndTime,
        m_ShownLeftTime;

    /// <summary>
    /// Reads the time left from the battle, which stands still through a pause, and counts it down on the server's
    /// clock, which does not; so a paused countdown is stopped, and a redraw never shows more time left than before for
    /// the same boss: the battle's time may lag the clock a little until it catches up. Before the fight, which waits
    /// for every player's start cards to go, the countdown stands at its whole, as the wave's clock does.
    /// </summary>
    public void RefreshBossTimer()
    {
        long now = m_Kernel.GetServerTimeStamp();
        long left = GetNextBossBornTime();
        int bornTime = m_ZorSceneModule.GetNextBossBornTime();
        if (bornTime == m_ShownBossBornTime && left > 0)
            left = Math.Min(left, m_IsTimerStopped ? m_ShownLeftTime : m_ShownEndTime - now);

        (m_ShownBossBornTime, m_ShownEndTime, m_ShownLeftTime, m_IsTimerStopped) = (bornTime, now + left, left, false);
        ShowBossTimer(true, now + left, true);
        if (m_IsBattlePaused || m_ZorSceneModule.GetSceneState() == BattleSceneState.LevelStateWaitPlayer)
            StopBossTimer();
    }

    private void StopBossTimer()
    {
        if (!m_IsTimerStopped)
            m_ShownLeftTime = Math.Max(0, m_ShownEndTime - m_Kernel.GetServerTimeStamp());
        m_IsTimerStopped = true;
        m_CDTimeLabel.RefreshText();
        m_CDTimeLabel.Stop();
    }

    /// <param name="refreshTime">When the countdown ends, on the server's clock.</param>
    public void ShowBossTimer(bool isShow, long refreshTime, bool isNextBossBorn)
    {
        m_TimeTile.Value = (isNextBossBorn ? "UI_Boss_Comming_Left_Time" : "UI_Boss_Rage_Left_Time").ToLanguage();
        m_CDTimeRoot.SetActive(isShow && refreshTime > m_Kernel.GetServerTimeStamp());
        if (!m_CDTimeRoot.ActiveSelf)
            return;

        m_CDTimeLabel.ShowCountDownTime(refreshTime, FormatLeftTime)?.onTimeStateChangeCallBack = OnTimeStateChanged;
        if (TDMonsterTable.GetData(GetBossId()) is { } boss)
            m_BossIcon.iconName = boss.headIcon;
    }

    /// <summary>The last seconds before a boss comes or rages tick aloud.</summary>
    private const int TickedSeconds = 3;

    private int m_LastTickedSecond;

    private string FormatLeftTime(long milliseconds)
    {
        int second = (int)Math.Ceiling(milliseconds / 1000.0);
        if (second is > 0 and <= TickedSeconds && second != m_LastTickedSecond)
            PlaySound.Play(AudioID.Sound_Tick);
        m_LastTickedSecond = second;
        return $@"{TimeSpan.FromMilliseconds(milliseconds):mm\:ss}";
    }

    private void OpenBossTimer()
    {
        AddDynamicCommand(CommandID.OnPanelClose, OnPanelClose);
        AddDynamicCommand(CommandID.OnZorSceneCreatorChanged, (_, _, _) => OnWaveCalled());
        AddDynamicCommand(CommandID.OnBossCreated, OnBossCreated);
        AddDynamicCommand(CommandID.OnCommonNpcDeadChanged, OnCommonNpcDeadChanged);
        AddDynamicCommand(
            CommandID.OnPauseBattle,
            (_, _, _) =>
            {
                m_IsBattlePaused = true;
                if (m_CDTimeRoot.ActiveSelf)
                    RefreshBossTimer();
            }
        );
        AddDynamicCommand(CommandID.OnZorMatchDisconnect, (_, _, _) => StopBossTimer());
        AddDynamicCommand(
            CommandID.OnBattleSceneStateChanged,
            (_, _, _) =>
            {
                if (m_CDTimeRoot.ActiveSelf)
                    RefreshBossTimer();
            }
        );
        AddDynamicCommand(
            CommandID.OnResumeBattle,
            (_, _, _) =>
            {
                m_IsBattlePaused = false;
                RefreshBossTimer();
            }
        );
        (m_IsBattlePaused, m_IsTimerStopped, m_ShownBossBornTime) = (false, false, -1);
        HideBossTimer();
    }

    private void HideBossTimer() => ShowBossTimer(false, 0, true);

    private void OnTimeStateChanged(TimeShowState state)
    {
        if (state == TimeShowState.CountdownEnded)
            HideBossTimer();
    }

    // Where there is a roulette, the countdown waits for it, lest its icon give the boss away.
    private void OnWaveCalled()
    {
        if (!m_BattleModule.hasBossDraw)
            RefreshBossTimer();
    }

    private void OnPanelClose(ObjectID self, ObjectID sender, IVarList args)
    {
        if ((UIID)args.GetInt32(0) == UIID.BattleStartPanel)
            RefreshBossTimer();
    }

    private void OnBossCreated(ObjectID boss, ObjectID sender, IVarList args)
    {
        if (args.count > 0 && args.GetInt32(0) == m_ZorPlayerModule.GetLocalPlayerIndex())
            UITweenHelper.PlayUITweenForward(m_BarRoot);
    }

    private void OnCommonNpcDeadChanged(ObjectID unit, ObjectID sender, IVarList args)
    {
        if (!m_ZorPlayerModule.IsEqualsPlayerIndex(unit) || !m_CommonNpcModule.IsBoss(unit))
            return;

        UITweenHelper.PlayUITweenBackwards(m_BarRoot);
        HideBossTimer();
    }
}
