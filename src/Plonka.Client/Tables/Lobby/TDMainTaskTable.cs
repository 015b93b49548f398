/*
 * Groups the ids of the main tasks by chapter while the table loads, so that a chapter's tasks can
 * be counted or listed without a search through all rows. The load hooks empty and refill the map,
 * and the queries look up ids there and take the rows from the store.
 */
namespace QV;

public static partial class TDMainTaskTable
{
    private static readonly Dictionary<int, List<int>> m_ChapterMap = [];

    /// <summary>
    /// ClearExtend leaves maxChapter alone, so this reset is what brings it back to 0.
    /// </summary>
    static TDMainTaskTable() => Runtime.OnReset(() => maxChapter = 0);

    /// <summary>A reload never lowers it.</summary>
    public static int maxChapter { get; private set; }

    /// <summary>0 without a row.</summary>
    public static int GetChapter(int taskId) => GetData(taskId)?.chapter ?? 0;

    public static int GetChapterMaxTaskCount(int chapter) => m_ChapterMap.GetValueOrDefault(chapter)?.Count ?? 0;

    /// <summary>Refills the list with the chapter's tasks, in file order, and the player's progress in each.</summary>
    public static void GetTaskList(int chapter, List<TaskPanelMainTaskPage.MainTaskShowData>? tasks)
    {
        if (tasks is null)
            return;

        tasks.Clear();
        // Without a module or progress for a task, it is listed with a new TaskData made from its
        // id.
        var module = GameWorld.gameKernel?.GetModule<TaskModule>();
        foreach (var row in m_Store.RowsOf(m_ChapterMap.GetValueOrDefault(chapter)))
            tasks.Add(new(module?.GetTaskData(TaskType.MainTask, row.id) ?? new TaskData(row.id), row));
    }

    static partial void ClearExtend() => m_ChapterMap.Clear();

    static partial void CompleteRowHead(int key)
    {
        var chapter = m_DataR.ReadCurRowInt("Chapter");
        m_ChapterMap.GroupOf(chapter).Add(key);
        maxChapter = Math.Max(maxChapter, chapter);
    }
}
