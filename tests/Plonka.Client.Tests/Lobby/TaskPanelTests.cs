using System.Reflection;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby;

/// <summary>The task panel as a newcomer reaches it from the battle tab.</summary>
public sealed class TaskPanelTests : OnlineTest
{
    public TaskPanelTests() => LogIn();

    [Fact]
    public void A_won_level_lights_the_badges_and_the_panel_opens_on_the_task_to_claim()
    {
        StepUntil(() => UI.FindPanel<MainPanel>()?.FindPage<MainBattlePage>() is { hasOpened: true });
        StepFor(1);
        var tab = UI.FindPanel<MainPanel>()!.FindPage<MainBattlePage>()!;
        Road.Gm("level 1001");
        var badges = Module<RedPointModule>();
        StepUntil(() => badges.HasRedPoint(RedPointType.Task_Main) && badges.HasRedPoint(RedPointType.Battle));

        Tap(tab, "Area/Center/Entrances/Tasks/Face");
        var panel = WaitFor<TaskPanel>();
        StepFor(0.5f);
        Assert.True(Shows(panel, "Window/Body/Pages/Main"));
        Assert.False(Shows(panel, "Window/Body/Pages/Daily"));

        string[] rows = Rows(panel);
        Module<TaskModule>().RequestTaskReward(TaskType.MainTask, 102);
        StepUntil(() => Module<TaskModule>().GetTaskData(TaskType.MainTask, 102).state == TaskState.AlreadyGetReward);
        StepUntil(() => !badges.HasRedPoint(RedPointType.Task_Main));
        WaitFor<LotteryActivityRewardShowPanel>().CloseSelf();
        StepUntil(() => Shows(panel, "Window/Body/Pages/Main"));

        // The claimed row keeps its place after the reward's show, so that the next press finds the row it aimed at,
        // until the list opens again.
        Assert.Equal(rows, Rows(panel));
        panel.CloseSelf();
        StepUntil(() => !UI.IsOpen(UIID.TaskPanel));
        UI.OpenPanel(UIID.TaskPanel);
        panel = WaitFor<TaskPanel>();
        StepFor(0.5f);
        Tap(panel, "Window/Body/Tabs/Main");
        StepFor(0.5f);
        Assert.Equal([.. rows[1..], rows[0]], Rows(panel));
    }

    /// <summary>
    /// A box names the hour from which it is free until then, and says it is free while it can be claimed: the game's
    /// day begins at five, so after midnight the boxes of the day before are still there to claim.
    /// </summary>
    [Fact]
    public void A_collect_box_names_the_hour_from_which_it_is_free_until_it_can_be_claimed()
    {
        StepUntil(() => UI.FindPanel<MainPanel>()?.FindPage<MainBattlePage>() is { hasOpened: true });
        Assert.Equal(["Free now", "Free at 18:00"], Boxes());
        Clock.Advance(TimeSpan.FromHours(13));
        Assert.Equal(["Free now", "Free now"], Boxes());
        Clock.Advance(TimeSpan.FromHours(5));
        Road.Sync();
        Assert.Equal(["Free at 12:00", "Free at 18:00"], Boxes());

        string[] Boxes()
        {
            MemoryConfigModule.S.SetInt(MemoryConfigKey.PreOpenTaskTabIndex, (int)TaskPanel.TabType.Daily);
            UI.OpenPanel(UIID.TaskPanel);
            var panel = WaitFor<TaskPanel>();
            StepFor(0.5f);
            var boxes = panel
                .Node.Find("Window/Body/Pages/Daily")!
                .GetComponentsInChildren<TaskPanelDailyCollectTaskCell>();
            string[] shown =
            [
                .. boxes.Select(box =>
                    Shows(box, "Get") == TextAt(box, "Title") is "Free now" ? TextAt(box, "Title") : "Claim disagrees"
                ),
            ];
            panel.CloseSelf();
            StepUntil(() => !UI.IsOpen(UIID.TaskPanel));
            return shown;
        }
    }

    /// <summary>
    /// The chest's line names the need of the chest that the bar counts to, so that the two agree; a task still running
    /// says, on its grey button, how much is left, where it read "Claim".
    /// </summary>
    [Fact]
    public void The_daily_page_names_the_need_of_the_chest_that_the_bar_counts_to_and_what_each_task_lacks()
    {
        StepUntil(() => UI.FindPanel<MainPanel>()?.FindPage<MainBattlePage>() is { hasOpened: true });
        Road.Gm("additem 5 40");
        StepUntil(() => Module<TaskModule>().GetActiveScore() == 40);
        MemoryConfigModule.S.SetInt(MemoryConfigKey.PreOpenTaskTabIndex, (int)TaskPanel.TabType.Daily);
        UI.OpenPanel(UIID.TaskPanel);
        var panel = WaitFor<TaskPanel>();
        StepFor(0.5f);
        const string Chest = "Window/Body/Pages/Daily/Chest/";
        Assert.Equal(
            ("Claim at 20 activity", "20/20"),
            (TextAt(panel, Chest + "Score/Label"), TextAt(panel, Chest + "Bar/Label"))
        );

        var running = panel
            .Node.Find("Window/Body/Pages/Daily")!
            .GetComponentsInChildren<TaskPanelDailyTaskCell>()
            .Where(cell => cell.Node.ActiveInHierarchy && Shows(cell, "Get"))
            .Select(cell => (Progress: TextIn(cell, "Bar").Split('/'), Button: TextIn(cell, "Get")))
            .Where(cell => int.Parse(cell.Progress[0]) < int.Parse(cell.Progress[1]))
            .ToList();
        Assert.NotEmpty(running);
        foreach (var (progress, button) in running)
            Assert.Equal($"{int.Parse(progress[1]) - int.Parse(progress[0])} to go", button);

        Module<TaskModule>().RequestDailyChestReward(0);
        StepUntil(() => TextAt(panel, Chest + "Bar/Label") == "40/50");
        Assert.Equal("Claim at 50 activity", TextAt(panel, Chest + "Score/Label"));
    }

    /// <summary>A day without chests names no need to claim one at, where it read "Claim at 0 activity".</summary>
    [Fact]
    public void The_daily_page_without_chests_names_no_need()
    {
        StepUntil(() => UI.FindPanel<MainPanel>()?.FindPage<MainBattlePage>() is { hasOpened: true });
        var tasks = Module<TaskModule>();
        typeof(TaskModule)
            .GetField("m_TreasureConfig", BindingFlags.Instance | BindingFlags.NonPublic)!
            .SetValue(tasks, new TaskModule.TreasureConfig(tasks, ""));
        MemoryConfigModule.S.SetInt(MemoryConfigKey.PreOpenTaskTabIndex, (int)TaskPanel.TabType.Daily);
        UI.OpenPanel(UIID.TaskPanel);
        var panel = WaitFor<TaskPanel>();
        StepFor(0.5f);
        Assert.False(Shows(panel, "Window/Body/Pages/Daily/Chest/Score"));
    }

    /// <summary>
    /// A box's tip, from the chapter's chest, the day's chest or a free box, stands clear of the task rows and the other
    /// boxes it is not about, on the screen, in every shape; the chapter's chest and the day's chest, whose cards leave
    /// them the room, have their tips beside them with the arrow on them, clear of the window's title and tabs too.
    /// </summary>
    [Theory]
    [InlineData(675, 1200)]
    [InlineData(648, 1404)]
    [InlineData(900, 1200)]
    public void A_box_s_tip_stands_clear_of_the_rows_it_is_not_about_in_every_shape(int width, int height)
    {
        Screen.SetResolution(width, height);
        StepUntil(() => UI.FindPanel<MainPanel>()?.FindPage<MainBattlePage>() is { hasOpened: true });
        Road.Gm("level 1003");
        Road.Sync();
        var screen = UI.uiRoot.panelRoot;
        foreach (
            var (tab, box, isClearOfHead) in ((string, string, bool)[])
                [
                    ("Main", "Window/Body/Pages/Main/Chapter/Normal/Box", true),
                    ("Daily", "Window/Body/Pages/Daily/Chest/Box", true),
                    ("Daily", "Window/Body/Pages/Daily/Collect/Box2/Tip", false),
                ]
        )
        {
            UI.OpenPanel(UIID.TaskPanel);
            var panel = WaitFor<TaskPanel>();
            StepFor(0.5f);
            Tap(panel, $"Window/Body/Tabs/{tab}");
            StepFor(0.5f);
            var target = panel.Node.Find(box)!;
            Assert.True(target.ActiveInHierarchy, $"{box} is not on show.");
            Dispatch.Click(target);
            var tip = WaitFor<CommonBoxTipsPanel>();
            StepFor(0.5f);

            Rect bubble = ((RectNode)tip.Node.Find("Root/Bubble")!).RectIn(screen);
            Rect shown = screen.Rect;
            Assert.True(
                bubble.Min.X >= shown.Min.X
                    && bubble.Max.X <= shown.Max.X
                    && bubble.Min.Y >= shown.Min.Y
                    && bubble.Max.Y <= shown.Max.Y,
                $"The tip of {box} at {bubble} leaves the screen {shown}."
            );
            var rows = panel
                .Node.GetComponentsInChildren<Component>()
                .Where(row => row is TaskPanelMainTaskCell or TaskPanelDailyTaskCell or TaskPanelDailyCollectTaskCell)
                .Where(row => row.Node.ActiveInHierarchy && !target.IsWithin(row.Node));
            foreach (var row in rows)
            {
                Rect place = ((RectNode)row.Node)
                    .RectIn(screen)
                    .Intersect(((RectNode)row.Node.Parent!.Parent!).RectIn(screen));
                Assert.False(
                    !place.IsEmpty && bubble.Overlaps(place),
                    $"The tip of {box} at {bubble} lies over the row {TextAt(row, "Title")} at {place}."
                );
            }
            if (isClearOfHead)
            {
                foreach (var head in (string[])["Window/Title", "Window/Body/Tabs"])
                {
                    Rect place = ((RectNode)panel.Node.Find(head)!).RectIn(screen);
                    Assert.False(bubble.Overlaps(place), $"The tip of {box} at {bubble} lies over {head} at {place}.");
                }
                var arrow = (RectNode)tip.Node.Find("Root/Arrow")!;
                Rect chest = ((RectNode)target).RectIn(screen);
                Rect reach = new(chest.Min - new Vector2(12), chest.Size + new Vector2(24));
                Assert.True(
                    arrow.ActiveInHierarchy && arrow.LocalScale.X > 0 && arrow.RectIn(screen).Overlaps(reach),
                    $"The tip's arrow at {arrow.RectIn(screen)} does not point at the chest at {chest}."
                );
            }
            tip.CloseSelf();
            panel.CloseSelf();
            StepUntil(() => !UI.IsOpen(UIID.TaskPanel) && !UI.IsOpen(UIID.CommonBoxTipsPanel));
        }
    }

    private static string TextIn(Component cell, string path) =>
        cell.Node.Find(path)!.GetComponentInChildren<Text>()!.Value;

    /// <summary>The titles of the rows on show, from the top.</summary>
    private static string[] Rows(TaskPanel panel) =>
        [
            .. panel
                .Node.Find("Window/Body/Pages/Main")!
                .GetComponentsInChildren<TaskPanelMainTaskCell>(true)
                .Where(cell => cell.Node.ActiveInHierarchy && cell.Node.LocalScale.X > 0)
                .OrderByDescending(cell => cell.RectNode.ScreenRect.Center.Y)
                .Select(cell => TextAt(cell, "Title")),
        ];
}
