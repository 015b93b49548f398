/*
 * Keeps the event and gift entrances of the battle tab in step with their modules. SetUpEntrances
 * binds the buttons once on creation, while OpenEntrances subscribes to the change commands and
 * draws the first state on opening. Both modules are looked up at each use, and an entrance is
 * hidden when its module is missing.
 */
using Plonka.Engine.UI;

namespace QV;

// The entrances of the events and the gift packs, which show only while there are any.
public sealed partial class MainBattleCenterPage
{
    /// <summary>
    /// Handed to GetVisibleActivities by both the refresh and the click; the click reads it
    /// straight after its own call.
    /// </summary>
    private readonly List<BARecData> m_RecDatas = [];

    [Serialized]
    private Button m_ActivityBtn = null!,
        m_PushGiftBtn = null!;

    [Serialized]
    private Node m_ActivityRoot = null!,
        m_PushGiftRoot = null!,
        m_PushGiftRedPoint = null!;

    [Serialized]
    private TimeShowText m_PushGiftTimeShow = null!;

    private BusinessActivityModule? activityModule => m_Kernel.GetModule<BusinessActivityModule>();

    private PushGiftPackModule? giftModule => m_Kernel.GetModule<PushGiftPackModule>();

    private void SetUpEntrances()
    {
        m_ActivityBtn.Clicked.Add(OnActivityClick);
        m_PushGiftBtn.Clicked.Add(() => giftModule?.PopPushGiftPanel());
    }

    private void OpenEntrances()
    {
        AddDynamicCommands(
            (_, _, _) => RefreshActivities(),
            CommandID.OnBusinessActivityLateChanged,
            CommandID.OnBARewardLateChanged
        );
        AddDynamicCommand(CommandID.OnPushGiftRecChanged, (_, _, _) => RefreshGifts());
        RefreshActivities();
        RefreshGifts();
    }

    /// <summary>
    /// A missing module gives null, and null &gt; 0 is false, so the entrance is hidden.
    /// </summary>
    private void RefreshActivities() => m_ActivityRoot.SetActive(activityModule?.GetVisibleActivities(m_RecDatas) > 0);

    private void OnActivityClick()
    {
        // Queried again at the press, since the events may have changed since the last refresh.
        // None gives a message, several open the list, and a single one is handled directly.
        if (activityModule is not { } activities || activities.GetVisibleActivities(m_RecDatas) == 0)
            FloatMessage.S.ShowError("Common_Activity_NoInfo".ToLanguage());
        else if (m_RecDatas is not [var only])
            m_UIModule.OpenPanel(UIID.ActivityListPanel);
        else if (only.activityId >= 0 && TDActiveTypeTable.GetData(only.uiType) is not null)
        {
            // Reached only for a single event with a non-negative id and a row in the type table;
            // its info is requested without going through the list.
            activities.RequestQueryActivityInfo(only.activityId);
            if (activities.IsNewActivity(only.activityId))
                activities.NotifyOpenActivityPanel(only.activityId);
        }
    }

    private void RefreshGifts()
    {
        m_PushGiftRoot.SetActive(giftModule?.IsHavePushGift() ?? false);
        m_PushGiftRedPoint.SetActive(giftModule?.HasPushGiftRedPoint(RedPointType.PushGift) ?? false);

        // Without a module the end is 0, which lies before the server's time, so no countdown
        // shows.
        long end = giftModule?.GetFirstTimeSpawn() ?? 0;
        bool isRunning = end > m_Kernel.GetServerTimeStamp();
        m_PushGiftTimeShow.SafeSetActive(isRunning);
        // When the countdown ends this method runs again, and either starts on the next end time
        // or hides the timer.
        if (isRunning)
            m_PushGiftTimeShow.CountDownTo(end, onEnded: RefreshGifts);
    }
}
