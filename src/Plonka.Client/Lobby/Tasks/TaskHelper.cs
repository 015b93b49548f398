namespace QV;

/// <summary>The chapters of the main tasks, as the table has them.</summary>
public static class TaskHelper
{
    public static string GetTaskChapterName(int chapter) => "UI_Task_ChapterName_{0}".SafeFormat(chapter).ToLanguage();

    public static int GetEndChapter() => TDMainTaskTable.maxChapter;

    /// <summary>0 for a chapter without tasks.</summary>
    public static int GetChapterTaskCount(int chapter) => TDMainTaskTable.GetChapterMaxTaskCount(chapter);
}
