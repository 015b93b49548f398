/*
 * Fills the statistics panel from record strings, one list for each side, and reads its cells in
 * order while the side switch and the chosen value change.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Battle;

public sealed class BattleStatisticsPanelTests : ScreenTest
{
    [Fact]
    public void Cards_are_sorted_by_the_chosen_value_and_an_unknown_one_shows_only_its_numbers()
    {
        BattleStatisticsPanel.SetShowDataList(
            BattleRecordCell.GetCardInfo("soldier1001;1;9999;5;0|soldier1002;1;25400;0;0", isPlayer: true),
            BattleRecordCell.GetCardInfo("retired;1;9999;70;0", isPlayer: false)
        );
        BattleStatisticsPanel.Open();
        var panel = WaitFor<BattleStatisticsPanel>();
        var list = panel.Node.GetComponentInChildren<ScrollView>()!;
        // 25400 is shortened to 25K while 9999 stays whole, and the larger value leads although it
        // stands second in the string.
        Assert.Equal(["Boomba 25K", "Pip 9999"], Lines(2));

        Click("Switch");
        // The text starts with a space because the unknown card's name is empty.
        Assert.Equal([" 9999"], Lines(1));
        Click("Switch");
        Assert.Equal(["Boomba 25K", "Pip 9999", " 9999"], Lines(3));
        Click("Values/Taken");
        // The order now follows the fourth field of each entry: 70, 5 and 0.
        Assert.Equal([" 70", "Pip 5", "Boomba 0"], Lines(3));

        void Click(string path)
        {
            Dispatch.Click(panel.Node.Find($"Window/Body/{path}")!);
            Step(2);
        }

        string[] Lines(int count) =>
            [
                .. Enumerable
                    .Range(0, count)
                    .Select(index => list.GetCell(index)!.GetComponent<BattleStatisticsCell>()!)
                    .Select(cell => $"{TextAt(cell, "Name")} {TextAt(cell, "Value")}"),
            ];
    }
}
