/*
 * Turns game events into task progress. Each handler names a goal and an amount, and Count applies
 * them to the player's main and daily tasks alike. A task whose count reaches its target moves
 * from Doing to CanGetReward, and later events pass it by.
 */
using Plonka.Battle;

namespace Plonka.Server.Features;

// Every task of the current chapter and of the day counts what it names until it is done.
public sealed partial class Tasks
{
    [OnEvent]
    private void OnBattleEnded(Player player, BattleEnded result)
    {
        if (result.Setup.Type != BattleType.SeasonBattle)
            return;

        // A won match counts towards both goals, a lost one only towards playing.
        Count(player, TaskGoal.PlaySeasonBattles, 1);
        if (result.IsWin)
            Count(player, TaskGoal.WinSeasonBattles, 1);
    }

    [OnEvent]
    private void OnCardUpgraded(Player player, CardUpgraded upgrade) => Count(player, TaskGoal.UpgradeCards, 1);

    [OnEvent]
    private void OnBoxOpened(Player player, BoxOpened box) => Count(player, TaskGoal.OpenBoxes, 1);

    [OnEvent]
    private void OnCardsDrawn(Player player, CardsDrawn draw) => Count(player, TaskGoal.DrawCards, draw.Count);

    [OnEvent]
    private void OnLevelPassed(Player player, LevelPassed level) => Count(player, TaskGoal.PassLevels, 1);

    private void Count(Player player, TaskGoal goal, int amount)
    {
        if (amount <= 0)
            return;

        // A main task of another chapter yields null here, so it gains nothing.
        Advance(
            MainTasks[player],
            id =>
                Tables.MainTask.Find(id) is { } row && row.Chapter == Chapter[player] ? (row.Type, row.TargetNum) : null
        );
        Advance(DailyTasks[player], id => Tables.DailyTask.Find(id) is { } row ? (row.Type, row.TargetNum) : null);

        void Advance(Rows<Progress> tasks, Func<int, (int Type, string Target)?> goalOf)
        {
            // Goes by index because rows are replaced in place.
            for (var index = 0; index < tasks.Count; index++)
            {
                var task = tasks[index];
                if (task.State != TaskState.Doing || goalOf(task.TaskId) is not { } wanted || wanted.Type != (int)goal)
                    continue;

                // A target of 0 or less is raised to 1, so one count meets it.
                var target = Math.Max(TargetOf(wanted.Target), 1);
                // Added as long so that the sum cannot overflow, then capped: 8 plus 5 with a
                // target of 10 gives 10, and the reward can be claimed.
                var count = (int)Math.Min((long)task.Count + amount, target);
                tasks[index] = task with
                {
                    Count = count,
                    State = count >= target ? TaskState.CanGetReward : TaskState.Doing,
                };
            }
        }
    }

    /// <summary>A target that is no number is met by the first count.</summary>
    private static int TargetOf(string cell) => int.TryParse(cell, out var target) ? target : 1;
}
