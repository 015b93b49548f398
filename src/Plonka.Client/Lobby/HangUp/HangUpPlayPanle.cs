/*
 * Shows the idle time, the combined income rates and the waiting rewards, and sends the request
 * that collects them. Opening subscribes to OnHangUpInfoChange and runs RefreshAll, which the
 * command repeats on each change. RefreshAll reads the rows and records through HangUpPlayModule,
 * and the sums it leaves in m_HangTimeLimit cap the clock. Between refreshes OnFrame renews only
 * the clock, about once a second, and drives the character's surprise actions.
 */
using Plonka.Engine;
using Plonka.Engine.UI;

namespace QV;

/// <summary>The idle income: how long the player has been away, the rates that add up, the rewards that wait.</summary>
public sealed partial class HangUpPlayPanle : AbstractPanel
{
    private const int GoldUnitSeconds = 60;
    private const int GemUnitSeconds = 3600;

    private readonly List<RewardGroup> m_HangUpRewardList = [];

    [Serialized]
    private Text m_ShowHnagUpTimeText = null!;

    [Serialized]
    private HangUpRewardTipPage m_TimeRewardOne = null!,
        m_TimeRewardTwo = null!;

    [Serialized]
    private Button m_FastRevenueBtn = null!,
        m_ReceiveBtn = null!,
        m_LevelAdditionBtn = null!,
        m_TokenAdditionBtn = null!,
        m_PveAdditionBtn = null!;

    [Serialized]
    private ScrollView m_RewardShowScroll = null!;

    [Serialized]
    private Node m_LevelBuffMask = null!,
        m_TokenBuffMask = null!,
        m_PveLevelMask = null!;

    private HangUpPlayModule? m_HangUpModule;
    private float m_IntervalTime = 1;
    private float m_Timer;

    /// <summary>Seconds: the sum of the rows' limits.</summary>
    private long m_HangTimeLimit;

    private string m_AdditionItemIdOne = "",
        m_AdditionItemIdTwo = "";

    public override void OnCreate()
    {
        m_HangUpModule = m_Kernel.GetModule<HangUpPlayModule>();
        // The index points into m_HangUpRewardList, so the list must be filled before the scroll
        // view is refreshed, and with the same count.
        m_RewardShowScroll.onCellUpdate = (cell, index) =>
            cell.GetComponent<HangUpRewardCell>()?.Refresh(m_HangUpRewardList[index]);
        m_ReceiveBtn.Clicked.Add(() =>
        {
            // The panel closes without waiting for the server's answer.
            m_HangUpModule?.SendReceiveRewardMsg();
            CloseSelf();
        });
        m_FastRevenueBtn.Clicked.Add(() =>
            FloatMessage.S.ShowError("Msg_PvePlanetMapPanel_PlanetNotOpen".ToLanguage())
        );
        // Only the button is hidden: the role level's row still adds to the rates and the time
        // limit in RefreshAdditions.
        m_LevelAdditionBtn.Node.SetActive(false);
        m_LevelAdditionBtn.Clicked.Add(() => ShowTip(m_LevelAdditionBtn, "Ui_RoleLevel_Addition_Tip"));
        m_TokenAdditionBtn.Clicked.Add(() => ShowTip(m_TokenAdditionBtn, "Ui_ToKen_Addition_Tip"));
        m_PveAdditionBtn.Clicked.Add(() => ShowTip(m_PveAdditionBtn, "Ui_PveLevel_Addition_Tip"));
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnHangUpInfoChange, (_, _, _) => RefreshAll());
        // Must come before SetUpAvatar, which takes its row from m_AvatarShowData and does nothing
        // while that is null.
        RefreshAll();
        SetUpAvatar();
    }

    public override void OnClose()
    {
        // List and scroll view are emptied together, so no cell is left to ask for an index the
        // list no longer has.
        m_HangUpRewardList.Clear();
        m_RewardShowScroll.Refresh(0);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        m_Timer += Time.UnscaledDelta;
        if (m_Timer >= m_IntervalTime)
        {
            RefreshTime();
            // Dropping the remainder causes no drift, because RefreshTime reads the server's clock
            // instead of adding up intervals.
            m_Timer = 0;
        }
        UpdateEgg();
    }

    /// <summary>Total hours, at least two digits, then minutes and seconds: a day away is 24:00:00.</summary>
    public static string FormatIdleTime(long milliseconds)
    {
        // 90,061,000 ms gives 25:01:01. The cast cuts the hours off, where formatting the double
        // would round 1.9 hours up to 02. Negative times show as 00:00:00.
        var time = TimeSpan.FromMilliseconds(Math.Max(milliseconds, 0));
        return $"{(long)time.TotalHours:00}:{time.Minutes:00}:{time.Seconds:00}";
    }

    /// <summary>So much per unit of time, in whole items.</summary>
    public static long GetUnitTimeAddition(string? drop, int unitSeconds)
    {
        if (unitSeconds < 1 || drop.IsNullOrEmpty())
            return 0;

        string[] fields = drop.Split(',');
        // The fields are item, amount and period in seconds: "x,5,10" per minute is 60 * 5 / 10 =
        // 30. Multiplying first keeps small rates: "x,1,7" gives 8, where 1 / 7 would already be
        // 0.
        return
            fields.Length >= 3
            && long.TryParse(fields[1], out long amount)
            && long.TryParse(fields[2], out long period)
            && period != 0
            ? unitSeconds * amount / period
            : 0;
    }

    private void RefreshAll()
    {
        // Goes first, as RefreshTime caps the clock with the limit summed here.
        RefreshAdditions();
        RefreshRewards();
        RefreshTime();
    }

    private void RefreshAdditions()
    {
        // Add only ever adds to the limit, so without this each refresh would raise it further.
        m_HangTimeLimit = 0;
        long perMinute = 0,
            perHour = 0;
        m_AvatarShowData = m_HangUpModule?.GetPveLevelAddition();
        Add(m_AvatarShowData, m_PveLevelMask);
        Add(m_HangUpModule?.GetTokenAddition(), m_TokenBuffMask);
        Add(m_HangUpModule?.GetRoleLevelAddition(), m_LevelBuffMask);
        // A rate's unit is its own word: a duration's "m" after a slash reads as a month or a metre.
        m_TimeRewardOne.RefreshInfo(m_AdditionItemIdOne, perMinute, "Com_PerMinute");
        m_TimeRewardTwo.RefreshInfo(m_AdditionItemIdTwo, perHour, "Com_PerHour");

        void Add(TDAfk? row, Node mask)
        {
            // A missing row adds nothing and leaves its mask and the item ids as they were.
            if (row is null)
                return;

            perMinute += GetUnitTimeAddition(row.goldDrop, GoldUnitSeconds);
            perHour += GetUnitTimeAddition(row.gemDrop, GemUnitSeconds);
            // Each row overwrites the ids, so the last one present names the items: role level,
            // else token, else PvE.
            m_AdditionItemIdOne = row.goldDrop.Split(',')[0];
            m_AdditionItemIdTwo = row.gemDrop.Split(',')[0];
            m_HangTimeLimit += row.maxTime;
            mask.SetActive(row.goldDrop.IsNullOrEmpty() || row.gemDrop.IsNullOrEmpty());
        }
    }

    private void RefreshRewards()
    {
        m_HangUpModule?.GetHangUpReward(m_HangUpRewardList);
        m_RewardShowScroll.Refresh(m_HangUpRewardList.Count);
        bool hasReward = m_HangUpRewardList.Count > 0;
        UIHelper.SetButtonGray(m_ReceiveBtn, hasReward);
    }

    private void RefreshTime()
    {
        long time = m_HangUpModule?.GetHangUpTime() ?? 0;
        // The limit is in seconds and the time in milliseconds: a limit of 28800 stops the clock
        // at 08:00:00. At zero or less the old text stays.
        if (time > 0)
            m_ShowHnagUpTimeText.Value = FormatIdleTime(Math.Min(time, m_HangTimeLimit * 1000));
    }

    private static void ShowTip(Button button, string key) =>
        TextTipsPanel.ShowTips(null, key.ToLanguage(), button.Node, AlignType.Auto, AlignType.Auto);
}
