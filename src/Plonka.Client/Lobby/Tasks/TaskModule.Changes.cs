/*
 * Wires the task data to commands and badges in two steps: OnInit registers the callbacks by name,
 * and OnMainPlayerReady attaches those names to the player object. From then on a changed property
 * or record raises its command. Time passing changes no record, so a heartbeat looks for collect
 * boxes that have come due and marks the daily badge dirty; it removes itself then, and a change
 * of the collect record starts it again.
 */
namespace QV;

// Turns the server's changes into local commands and badges, and watches the collect boxes that are still shut.
public sealed partial class TaskModule
{
    private const string BoxWatchBeat = "TaskModule:OnHasDailyTaskTimerZero";
    private const float BoxWatchSeconds = 2.0f;

    /// <summary>
    /// OnInit and OnMainPlayerReady both walk this table, so an entry added here is registered and
    /// attached without further code.
    /// </summary>
    private static readonly (string Property, CommandID Command)[] s_WatchedProps =
    [
        (ChapterProp, CommandID.OnTaskChapterChanged),
        (ChapterStateProp, CommandID.OnTaskChapterStateChanged),
        (RefreshTimesProp, CommandID.OnDailyTaskLeftRefreshTimesChanged),
        (ActiveScoreProp, CommandID.OnTaskActiveScoreChanged),
    ];

    private static readonly (string Record, CommandID Command)[] s_WatchedRecs =
    [
        (MAIN_TASK_REC_NAME, CommandID.OnMainTaskRecChanged),
        (DAILY_TASK_REC_NAME, CommandID.OnDailyTaskRecChanged),
        (DAILY_COLLECT_TASK_REC_NAME, CommandID.OnDailyCollectTaskRecChanged),
        (DAILY_BOX_REC_NAME, CommandID.OnDailyBoxRecChanged),
    ];

    /// <summary>
    /// Null when the kernel has no badge module; commands and the box watch work without it.
    /// </summary>
    private RedPointModule? m_RedPointModule;

    protected override void OnInit()
    {
        m_RedPointModule = m_Kernel.GetModule<RedPointModule>();
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);
        foreach (var (property, command) in s_WatchedProps)
            m_Kernel.RegisterPropHook(HookOf(property), (_, _, _) => m_Kernel.CommandDynamic(command));
        foreach (var (record, command) in s_WatchedRecs)
            m_Kernel.RegisterRecLateHook(HookOf(record), (self, name) => OnRecChanged(self, name, command));
        m_Kernel.RegisterHeartBeat(BoxWatchBeat, OnBoxWatch);

        // Only badge wiring may follow this return, since everything below is skipped without the
        // badge module.
        if (m_RedPointModule is not { } redPoints)
            return;
        redPoints.Register(RedPointType.Task_Main, HasTaskRedPoint);
        redPoints.Register(RedPointType.Task_Daily, HasTaskRedPoint);
        redPoints.Bind(RedPointType.Task, RedPointType.Task_Main);
        redPoints.Bind(RedPointType.Task, RedPointType.Task_Daily);
        // These hooks name the data that each badge's check reads, and a check that starts to read
        // something else needs a hook here too. The refresh count has none, as no badge depends on
        // it.
        redPoints.SetHookRecord(RedPointType.Task_Main, MAIN_TASK_REC_NAME);
        redPoints.SetHookProp(RedPointType.Task_Main, ChapterStateProp);
        redPoints.SetHookRecord(RedPointType.Task_Daily, DAILY_TASK_REC_NAME);
        redPoints.SetHookRecord(RedPointType.Task_Daily, DAILY_COLLECT_TASK_REC_NAME);
        // The number of rows here decides which chest comes next, and the active score below
        // decides whether it is reached.
        redPoints.SetHookRecord(RedPointType.Task_Daily, DAILY_BOX_REC_NAME);
        redPoints.SetHookProp(RedPointType.Task_Daily, ActiveScoreProp);

        // The tab must not point at rewards that no screen can claim.
        if (PanelEntrance.CanOpen(UIID.TaskPanel))
            redPoints.Bind(RedPointType.Battle, RedPointType.Task);
    }

    /// <summary>
    /// Registration and attachment must agree on this name. ActiveScore, for one, becomes
    /// "TaskModule:OnActiveScore".
    /// </summary>
    private static string HookOf(string name) => $"TaskModule:On{name}";

    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        foreach (var (property, _) in s_WatchedProps)
            m_Kernel.AddPropHook(self, property, HookOf(property));
        // Starts without looking for shut boxes; with none due, the beat just finds nothing and
        // goes on.
        m_Kernel.AddHeartBeat(self, BoxWatchBeat, BoxWatchSeconds);
        foreach (var (record, _) in s_WatchedRecs)
            m_Kernel.AddRecLateHook(self, record, HookOf(record));
    }

    private void OnRecChanged(ObjectID self, string record, CommandID command)
    {
        m_Kernel.CommandDynamic(command);
        // OnBoxWatch may have removed the beat, and changed rows can bring boxes to wait for. The
        // search beforehand keeps a beat that still runs from being added twice.
        if (record == DAILY_COLLECT_TASK_REC_NAME && !m_Kernel.FindHeartBeat(self, BoxWatchBeat))
            m_Kernel.AddHeartBeat(self, BoxWatchBeat, BoxWatchSeconds);
    }

    /// <summary>Stops once a shut box has reached its time, and lets the badge see it.</summary>
    private void OnBoxWatch(ObjectID self, float time)
    {
        if (m_Kernel.FindRecord(self, DAILY_COLLECT_TASK_REC_NAME) is not { } record)
            return;

        long now = m_Kernel.GetServerTimeStamp();
        for (int row = 0; row < record.rowCount; row++)
        {
            long openTime = record.GetInt64(row, (int)DailyCollectTaskRecCol.OpenTime);
            // A time of 0 is passed over here, though HasDailyCollectRewardRedPoint counts it as
            // open: such a box has no moment to wait for.
            if (record.GetInt(row, (int)DailyCollectTaskRecCol.State) == 0 && openTime > 0 && openTime <= now)
            {
                // One open box is enough to light the badge, so watching the others can pause
                // until the record changes.
                m_Kernel.RemoveHeartBeat(self, BoxWatchBeat);
                m_RedPointModule?.SetDirty(RedPointType.Task_Daily);
                return;
            }
        }
    }
}
