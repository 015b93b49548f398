namespace QV;

/// <summary>
/// Starts the story scenes, tells the server of each one played to its end or skipped, and knows which the player
/// has read. Story 1 is the opening cartoon; every other is told from the story table.
/// </summary>
public sealed class ScenarioDialogModule : ILogicModule
{
    public const string STORY_REC_NAME = "story_rec";

    /// <summary>The opening cartoon, which has pages in place of rows.</summary>
    public const int OpeningCartoon = 1;

    private const int StoryIdCol = 0;

    private BattleModule? m_BattleModule;

    protected override void OnInit() => m_BattleModule = m_Kernel.GetModule<BattleModule>();

    /// <summary>Plays a story over everything; the action runs when it has ended or been skipped.</summary>
    public void PlayStory(int storyId, Run? onComplete)
    {
        UIID panel = storyId == OpeningCartoon ? UIID.ScenarioOpenCartoonPanel : UIID.ScenarioDialogPanel;
        if ((storyId != OpeningCartoon && !TDTheatreTable.HasStory(storyId)) || !CanOpen(panel))
        {
            ERunner.Run(onComplete);
            return;
        }
        UIModule.S.OpenTopPanel(panel, opened => Hand(opened, onComplete), storyId);
    }

    /// <summary>The story after a level that was just won, once.</summary>
    /// <returns>Whether a story plays; the caller then waits for the action.</returns>
    public bool PlayAfterStory(Run? onComplete)
    {
        if (m_BattleModule?.GetBattleType() != BattleType.SingleChallenge)
            return false;
        if (TDDungeonTable.GetData(m_BattleModule.GetSceneParam().ToInt()) is not { } level)
            return false;

        int storyId = level.theater_after;
        bool exists =
            storyId == OpeningCartoon ? CanOpen(UIID.ScenarioOpenCartoonPanel) : TDTheatreTable.HasStory(storyId);
        if (storyId < 1 || !exists || IsStoryRead(storyId))
            return false;
        PlayStory(storyId, onComplete);
        return true;
    }

    public bool IsStoryRead(int storyId)
    {
        if (m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), STORY_REC_NAME) is not { } record)
            return false;
        for (int row = 0; row < record.rowCount; row++)
        {
            if (record.GetInt(row, StoryIdCol) == storyId)
                return true;
        }
        return false;
    }

    /// <summary>Reported for a story played to its end and for a skipped one alike.</summary>
    public void TheaterFinished(int storyId)
    {
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_STORY, [storyId]);
        m_Kernel.CommandDynamic(CommandID.OnPlayeStoryEnd);
    }

    public static void GetFirstTheaters(int storyId, List<TDTheatre> theaters) =>
        TDTheatreTable.GetFirstTheaters(storyId, theaters);

    public static void GetSingleTheaters(int groupId, List<TDTheatre> theaters) =>
        TDTheatreTable.GetSingleTheaters(groupId, theaters);

    public static void GetLines(int lineGroupId, List<TDLines> lines) => TDLinesTable.GetLines(lineGroupId, lines);

    public static string? GetFirstLine(int lineGroupId) => TDLinesTable.GetFirlstLine(lineGroupId);

    // A client without the panel still goes on, as if the story had been told.
    private static bool CanOpen(UIID panel) => UIDataTable.Get(panel) is { isAvailable: true };

    private static void Hand(AbstractPanel opened, Run? onComplete)
    {
        if (opened is IStoryPanel story)
            story.SetOnComplete(onComplete);
        else
            ERunner.Run(onComplete);
    }
}
