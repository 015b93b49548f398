using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The days of a sign-in activity, claimable first and claimed last. Opened with the list of
/// <see cref="BAActivityLoginRewardConfigData"/> that the server's description of the activity gave.
/// </summary>
public sealed class LoginRewardPanel : AbstractPanel
{
    [Serialized]
    private AsyncTexture m_BgTexture = null!;

    [Serialized]
    private Text m_NameText = null!,
        m_HelpText = null!;

    [Serialized]
    private TimeShowText m_TimeText = null!;

    [Serialized]
    private ScrollView m_ScrollView = null!;

    private List<BAActivityLoginRewardConfigData> m_Entries = [];
    private int m_ActivityId;

    private BusinessActivityModule? activityModule => m_Kernel.GetModule<BusinessActivityModule>();

    public override void OnCreate() => m_ScrollView.onCellUpdate = OnCellUpdate;

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnBARewardLateChanged, (_, _, _) => ReadAndDraw());
        AddDynamicCommand(CommandID.OnReLoadActivityListChanged, (_, _, _) => CheckReload());
        m_Entries = [.. Helper.QueryClassArgs<List<BAActivityLoginRewardConfigData>>(args, 0) ?? []];
        m_ActivityId = m_Entries.FirstOrDefault()?.activityId ?? 0;
        ReadAndDraw();
    }

    private void ReadAndDraw()
    {
        if (m_ActivityId == 0 || activityModule is not { } activities)
            return;

        BARecData? activity = activities.GetActivityData(m_ActivityId);
        // Stable, so that days in the same state keep the order of the days.
        m_Entries = [.. m_Entries.OrderBy(entry => PriorityOf(activities, entry))];
        ShowInformation(activity);
        m_ScrollView.Refresh(m_Entries.Count, resetPosition: true);
    }

    /// <summary>A day without a reward row cannot be ranked, so it goes last.</summary>
    private static int PriorityOf(BusinessActivityModule activities, BAActivityLoginRewardConfigData entry) =>
        activities.GetRewardData(entry.activityId, entry.rewardId) is { } reward
            ? BusinessActivityHelper.GetBusinessActivityBARewardStatePriority(reward.rewardState)
            : int.MaxValue;

    private void ShowInformation(BARecData? activity)
    {
        if (activity is not { uiType: >= 1 } || TDActiveTypeTable.GetData(activity.uiType) is not { } activeType)
            return;

        m_BgTexture.localTextureName = activeType.backGround;
        m_NameText.Value = activity.name.ToLanguage();
        m_HelpText.Value = activeType.activeHelpBody.ToLanguage();
        ActivityTexts.ShowTimeLeft(m_TimeText, activity.finishTime, "Com_CountDown");
    }

    private void OnCellUpdate(Node cell, int index) =>
        cell.GetComponent<LoginRewardCell>()?.Refresh(m_Entries.ElementAtOrDefault(index));

    /// <summary>The server has changed this activity under the panel: its days may be those of another round.</summary>
    private void CheckReload()
    {
        if (m_Kernel.GetModule<ReloadModule>() is { } reload && reload.IsActivityNeedReload(m_ActivityId))
            reload.ShowReloadTips();
    }
}
