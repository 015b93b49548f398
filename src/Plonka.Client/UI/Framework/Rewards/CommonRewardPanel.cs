/*
 * Turns the reward string into a list when the panel opens, then lets the scroll view ask for each
 * cell by index. OnCellUpdate reads that list, so it is replaced before Refresh.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A list of rewards. Opened with the reward type, which picks the title, and "item,count,result;...".</summary>
public sealed class CommonRewardPanel : AbstractPanel
{
    [Serialized]
    private Text m_Title = null!;

    [Serialized]
    private ScrollView m_ScrollView = null!;

    private ItemGroup[] m_RewardsItemList = [];

    public override void OnCreate() => m_ScrollView.onCellUpdate = OnCellUpdate;

    public override void OnOpen(object?[] args)
    {
        // Without a reward string the title and the list stay as they were.
        if (Helper.QueryStringArgs(args, 1) is not { Length: > 0 } rewards)
            return;

        m_Title.Value = "UI_CommonRewardPanel_Type_{0}".SafeFormat(Helper.QueryIntArgs(args, 0)).ToLanguage();
        m_RewardsItemList = [.. rewards.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(ParseReward)];
        m_ScrollView.Refresh(m_RewardsItemList.Length, resetPosition: true);
    }

    /// <summary>
    /// "item1,5,1" gives five of item1. An entry with fewer than three fields becomes an empty
    /// group, which still takes up a cell.
    /// </summary>
    private static ItemGroup ParseReward(string entry) =>
        entry.Split(',') is [var id, var count, _, ..] ? new(id, count.ToInt()) : new();

    private void OnCellUpdate(Node cell, int index)
    {
        if (m_RewardsItemList.ElementAtOrDefault(index) is { } reward)
            IconFactory.S.GetOrCreate(reward.itemID, cell.Find("ItemIconRoot"))?.SetData(reward);
    }
}
