using System.Globalization;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// A daily box, free at its hour whatever the player has done: its title names that hour, and below it stands its
/// countdown until then, then its button, then a mark once taken.
/// </summary>
public sealed class TaskPanelDailyCollectTaskCell : KalderBehaviour
{
    private const int Collected = 1;

    [Serialized]
    private Button m_TipsButton = null!,
        m_GetButton = null!;

    [Serialized]
    private Text m_Title = null!;

    [Serialized]
    private TimeShowText m_TimeShowText = null!;

    [Serialized]
    private Node m_AlreadyGetTip = null!;

    [Serialized]
    private AsyncIcon m_BoxIcon = null!;

    private DailyCollectTaskData? m_Data;

    protected override void OnSpawned()
    {
        base.OnSpawned();
        m_GetButton.Clicked.Add(() =>
        {
            if (m_Data is { } data)
                GameWorld.gameKernel?.GetModule<TaskModule>()?.RequestGetDailyCollectReward(data.index);
        });
        m_TipsButton.Clicked.Add(() =>
        {
            if (m_Data is { } data)
                // It points at the box's whole cell, so that it stands clear of the cell beside it.
                ItemHelper.ShowTip(data.boxId, 1, 0, RectNode);
        });
    }

    public void Refresh(DailyCollectTaskData data)
    {
        m_Data = data;
        Redraw();
    }

    private void Redraw()
    {
        if (m_Data is not { } data)
            return;

        long now = GameWorld.gameKernel?.GetServerTimeStamp() ?? 0;
        bool isWaiting = data.canOpenTime >= 1 && now < data.canOpenTime;
        m_TimeShowText.SafeSetActive(isWaiting);
        if (isWaiting)
            m_TimeShowText.CountDownTo(data.canOpenTime, onEnded: Redraw);
        bool canClaim = data.canOpenTime >= 0 && now >= data.canOpenTime && data.state == 0;
        m_GetButton.Node.SetActive(canClaim);
        // The box is the game day's, which begins in the morning: its hour may lie ahead on the clock while it waits to
        // be claimed (after midnight), so a box to claim only says that it is free.
        m_Title.Value = canClaim
            ? "UI_Task_CollectFreeNow".ToLanguage()
            : "UI_Task_CollectFreeAt".ToLanguageF(HourOf(data.canOpenTime));
        m_AlreadyGetTip.SetActive(data.state == Collected);
        m_BoxIcon.iconName = ItemHelper.GetItemIcon(data.boxId);
    }

    /// <summary>The hour and minute of a time in milliseconds since 1970, in the game's time zone.</summary>
    private static string HourOf(long milliseconds) =>
        DateHelper.TimestampToDateTime(milliseconds).ToString("HH:mm", CultureInfo.InvariantCulture);
}
