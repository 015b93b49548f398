/*
 * Opens the reward panel with a made-up list and measures on screen where its cells stand. Cells
 * are grouped into rows by height, and the mean of each row must lie within two units of the
 * grid's middle.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class CommonRewardPanelTests : ScreenTest
{
    /// <summary>Every row of rewards, the short last one too, stands in the middle of the grid.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(8)]
    public void Each_row_of_rewards_is_centred_in_the_grid(int count)
    {
        // Three rewards give "1,10,0;2,11,0;1,12,0".
        string rewards = string.Join(
            ";",
            Enumerable.Range(0, count).Select(index => $"{1 + index % 2},{10 + index},0")
        );
        UI.OpenPanel(UIID.CommonRewardPanel, 0, rewards);
        var panel = WaitFor<CommonRewardPanel>();
        var grid = panel.Node.GetComponentInChildren<ScrollView>()!;
        float middle = ((RectNode)grid.Node).ScreenRect.Center.X;

        var cells = grid.Content!.Children.ToArray()
            .Where(cell => cell.ActiveSelf && cell.LocalScale != Vector3.Zero)
            .Select(cell => ((RectNode)cell).ScreenRect.Center)
            .ToList();
        Assert.Equal(count, cells.Count);
        // Rounded, so that tiny differences in height do not split a row.
        var rows = cells.GroupBy(centre => MathF.Round(centre.Y)).ToList();
        // Five or more must wrap, or no short last row would be tested.
        Assert.True(rows.Count > 1 || count <= 4, $"{count} rewards in {rows.Count} rows");
        foreach (var row in rows)
            Assert.InRange(row.Average(centre => centre.X) - middle, -2f, 2f);
    }
}
