namespace QV;

public static partial class TDMainTaskRewardTable
{
    /// <summary>The item id of the chapter's chest; empty without a row.</summary>
    public static string GetMainTaskReward(int chapter) => GetData(chapter)?.reward ?? "";
}
