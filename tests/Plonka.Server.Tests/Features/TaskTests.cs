/*
 * Tests tasks by publishing the events that other features would publish, through a small Herald
 * feature added to the realm. PlayEverything sends a round of such events, and the tests then
 * claim tasks, chests, boxes and chapter rewards by client requests. The clock is moved by hand,
 * and Realm.CatchUp applies the renewals that have fallen due. The Herald can also be told to
 * throw on one kind of event, which shows whether a half-done claim is undone.
 */
using Plonka.Battle;
using static Plonka.Shared.CommonRewardSource;

namespace Plonka.Server.Tests.Features;

/// <summary>Main and daily tasks, counted from what the other features publish, and renewed by the refresh schedule.</summary>
public sealed class TaskTests : FeatureTest
{
    /// <summary>
    /// The item id under which activity is granted. Adding it raises ActiveScore, which opens the
    /// daily chests.
    /// </summary>
    private const string Activity = "5";

    private readonly Herald _herald = new();

    /// <summary>The realm's zone is eight hours ahead, so its days begin at 16:00 on the clock.</summary>
    public TaskTests() =>
        Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(8), "East", "East"));

    [Fact]
    public void Chapter_tasks_advance_with_play_and_their_chapter_reward_opens_the_next_chapter()
    {
        Assert.Equal((1, false), (Tasks.Chapter[Ann], Tasks.IsChapterRewarded[Ann]));
        Assert.Equal([101, 102, 103, 104], Tasks.MainTasks[Ann].Select(task => task.TaskId));

        PlayEverything(times: 1);
        Assert.All(Tasks.MainTasks[Ann], task => Assert.Equal(TaskState.CanGetReward, task.State));
        // Finished tasks are not enough: the chapter reward waits until they have been claimed as
        // well.
        Assert.Equal(Refusal.ChapterNotDone, Request(CLIENT_CUSTOMMSG_TASK_CHAPTER_REWARD, 1));

        var gold = Items.CountOf(Ann, Gold);
        Assert.Null(Request(CLIENT_CUSTOMMSG_TASK_SUBMIT, 1, 101));
        Assert.Equal(gold + 200, Items.CountOf(Ann, Gold));
        // In turn: already claimed, of a chapter not yet open, not in the table, and a chapter
        // with three tasks unclaimed. The requests run in the order written.
        Assert.Equal(
            [Refusal.TaskNotDone, Refusal.TaskNotDone, Refusal.TaskNotDone, Refusal.ChapterNotDone],
            [Submit(101), Submit(201), Submit(999), Request(CLIENT_CUSTOMMSG_TASK_CHAPTER_REWARD, 1)]
        );

        for (var chapter = 1; chapter <= 3; chapter++)
        {
            // Ten rounds are enough for the targets of the chapter in force. They are played anew
            // for each chapter, since its tasks count only once it is open.
            PlayEverything(times: 10);
            // The list is copied first because a claim changes the tasks that are being walked
            // through.
            foreach (var task in Tasks.MainTasks[Ann].Where(task => task.State == TaskState.CanGetReward).ToList())
                Assert.Null(Submit(task.TaskId));
            Assert.Null(Request(CLIENT_CUSTOMMSG_TASK_CHAPTER_REWARD, chapter));
            // A repeat is refused both when the claim has opened the next chapter and after the
            // third, where the number stays.
            Assert.Equal(Refusal.ChapterNotDone, Request(CLIENT_CUSTOMMSG_TASK_CHAPTER_REWARD, chapter));
        }

        // The last chapter stays, rewarded; every chapter's tasks are kept.
        Assert.Equal((3, true, 14), (Tasks.Chapter[Ann], Tasks.IsChapterRewarded[Ann], Tasks.MainTasks[Ann].Count));
    }

    [Fact]
    public void A_task_counts_only_while_it_is_in_progress_and_only_up_to_its_target()
    {
        // Lost season battles count for task 101, which asks for one battle, but not for the tasks
        // that ask for something else.
        for (var win = 0; win < 5; win++)
            Tell(SeasonBattle(isWin: false));

        // Five battles were told, but the count stops at the target of 1.
        Assert.Equal(new Tasks.Progress(101, 1, TaskState.CanGetReward), Tasks.MainTasks[Ann][0]);
        Assert.All(Tasks.MainTasks[Ann].Skip(1), task => Assert.Equal((0, TaskState.Doing), (task.Count, task.State)));
        // A win in another battle type must not count for the second task.
        Tell(
            new BattleEnded(new(BattleType.SingleChallenge, 0, 0, [new(Ann.RoleId, "Ann", "")]), 0, Outcome(won: true))
        );
        Assert.Equal(0, Tasks.MainTasks[Ann][1].Count);
    }

    [Fact]
    public void Daily_tasks_renew_at_the_tables_time_in_the_realms_zone_and_are_exchanged_while_the_count_lasts()
    {
        // 20:00 in the realm: the day began at 05:00, and the next begins tomorrow at 05:00.
        var tomorrow = new DateTimeOffset(2027, 1, 5, 5, 0, 0, TimeSpan.FromHours(8));
        Assert.All(Tasks.Refreshes[Ann], refresh => Assert.Equal(tomorrow, refresh.NextRefreshTime));
        // Distinct makes sure that the four tasks differ, not just that there are four.
        Assert.Equal(4, Tasks.DailyTasks[Ann].Select(task => task.TaskId).Distinct().Count());
        Assert.Equal(3, Tasks.ExchangesLeft[Ann]);

        var first = Tasks.DailyTasks[Ann][0].TaskId;
        // The exchanged task must leave the list, and its replacement must not double one of the
        // other three.
        Assert.Null(Request(CLIENT_CUSTOMMSG_REFRESH_DAILY_TASK, first));
        Assert.DoesNotContain(first, Tasks.DailyTasks[Ann].Select(task => task.TaskId));
        Assert.Equal(4, Tasks.DailyTasks[Ann].Select(task => task.TaskId).Distinct().Count());
        // With the one above, these two use up the three exchanges, so the next is refused.
        Assert.Null(Request(CLIENT_CUSTOMMSG_REFRESH_DAILY_TASK, Tasks.DailyTasks[Ann][1].TaskId));
        Assert.Null(Request(CLIENT_CUSTOMMSG_REFRESH_DAILY_TASK, Tasks.DailyTasks[Ann][1].TaskId));
        Assert.Equal(
            Refusal.NoExchangesLeft,
            Request(CLIENT_CUSTOMMSG_REFRESH_DAILY_TASK, Tasks.DailyTasks[Ann][1].TaskId)
        );
        // An unknown task is named as such even when no exchange is left, so the task is looked up
        // before the count.
        Assert.Equal(Refusal.NoSuchTask, Request(CLIENT_CUSTOMMSG_REFRESH_DAILY_TASK, 999));

        // Leaves a score, an opened chest and a spent exchange count, so that the renewal has all
        // three to reset.
        Gm($"additem {Activity} 60");
        Assert.Null(Request(CLIENT_CUSTOMMSG_DAILY_TASK_ACTIVITY_REWARD, 0));
        Assert.Equal((60, 1, 0), (Tasks.ActiveScore[Ann], Tasks.Chests[Ann].Count, Tasks.ExchangesLeft[Ann]));

        // One second early nothing may change; at 05:00 exactly the renewal is due.
        Clock.SetUtcNow(tomorrow.AddSeconds(-1));
        Realm.CatchUp(Ann);
        Assert.Equal((60, 0), (Tasks.ActiveScore[Ann], Tasks.ExchangesLeft[Ann]));

        Clock.SetUtcNow(tomorrow);
        Realm.CatchUp(Ann);
        Assert.Equal((0, 0, 3), (Tasks.ActiveScore[Ann], Tasks.Chests[Ann].Count, Tasks.ExchangesLeft[Ann]));
        Assert.All(Tasks.Refreshes[Ann], refresh => Assert.Equal(tomorrow.AddDays(1), refresh.NextRefreshTime));
    }

    [Fact]
    public async Task A_player_away_for_days_finds_only_the_current_day_renewed()
    {
        Tell(SeasonBattle(isWin: true));
        await Restart();
        Clock.Advance(TimeSpan.FromDays(5));

        // The next 05:00 is today's if it is still ahead, otherwise tomorrow's. Five days after
        // 20:00 on 4 January it is 20:00 on the 9th, so the next is 05:00 on the 10th and the
        // boxes are those of the 9th.
        var today = new DateTimeOffset(Realm.Now.Date.AddHours(5), Realm.Now.Offset);
        var next = today > Realm.Now ? today : today.AddDays(1);
        Assert.All(Tasks.Refreshes[Ann], refresh => Assert.Equal(next, refresh.NextRefreshTime));
        Assert.Equal(
            [next.AddDays(-1).Date.AddHours(12), next.AddDays(-1).Date.AddHours(18)],
            Tasks.CollectBoxes[Ann].Select(box => box.OpenTime.ToOffset(Realm.Now.Offset).DateTime)
        );
        // The battle won before the absence must not show in the renewed tasks.
        Assert.All(Tasks.DailyTasks[Ann], task => Assert.Equal(0, task.Count));
    }

    [Fact]
    public void Chests_open_in_their_order_at_their_scores_and_collect_boxes_at_their_times()
    {
        Assert.Equal(Refusal.ChestNotReady, Request(CLIENT_CUSTOMMSG_DAILY_TASK_ACTIVITY_REWARD, 0));
        Gm($"additem {Activity} 50");
        // With 50 points chest 1 is still refused until chest 0 is open. Then 0 opens, its repeat
        // is refused, 1 opens, and 2 and 3 stay shut.
        Assert.Equal(
            [Refusal.ChestNotReady, null, Refusal.ChestNotReady, null, Refusal.ChestNotReady, Refusal.ChestNotReady],
            ((int[])[1, 0, 0, 1, 2, 3]).Select(index => Request(CLIENT_CUSTOMMSG_DAILY_TASK_ACTIVITY_REWARD, index))
        );
        Assert.Equal(["101", "102"], Tasks.Chests[Ann].Select(chest => chest.BoxId));

        // 20:00 in the realm, so the boxes of 12:00 and 18:00 are ready, and nothing else is.
        Assert.Equal(
            [null, Refusal.ChestNotReady, null, Refusal.ChestNotReady, Refusal.ChestNotReady],
            ((int[])[0, 0, 1, 2, -1]).Select(index => Request(CLIENT_CUSTOMMSG_DAILY_TASK_COLLECT_REWARD, index))
        );
        // At 05:00 the boxes are renewed but neither is due. Seven hours later it is 12:00,
        // exactly the time of the first.
        Clock.SetUtcNow(new DateTimeOffset(2027, 1, 5, 5, 0, 0, TimeSpan.FromHours(8)));
        Realm.CatchUp(Ann);
        Assert.All(Tasks.CollectBoxes[Ann], box => Assert.Equal(0, box.State));
        var before = StateOf(Ann);
        Assert.Equal(Refusal.ChestNotReady, Request(CLIENT_CUSTOMMSG_DAILY_TASK_COLLECT_REWARD, 0));
        Assert.Equal(before, StateOf(Ann));
        Clock.Advance(TimeSpan.FromHours(7));
        Assert.Null(Request(CLIENT_CUSTOMMSG_DAILY_TASK_COLLECT_REWARD, 0));
    }

    [Fact]
    public void Chests_collect_boxes_and_chapter_rewards_open_in_the_box_show()
    {
        // 20 points are enough for the first chest.
        Gm($"additem {Activity} 20");
        PlayEverything(times: 10);
        // The copy is needed because claims change the list. The results are not checked here; the
        // chapter reward below fails if a task it needs is unclaimed.
        foreach (var task in Tasks.MainTasks[Ann].ToList())
            Submit(task.TaskId);

        Assert.Equal(
            [CRT_TASK_ACTIVE, CRT_DAILY_COLLECT, CRT_CHAPTER_REWARD],
            [
                SourceOf(CLIENT_CUSTOMMSG_DAILY_TASK_ACTIVITY_REWARD, 0),
                SourceOf(CLIENT_CUSTOMMSG_DAILY_TASK_COLLECT_REWARD, 0),
                SourceOf(CLIENT_CUSTOMMSG_TASK_CHAPTER_REWARD, 1),
            ]
        );
        // The boxes to show add up over the three claims, in place of the last one replacing the
        // others.
        Assert.Equal(["101", "101", "101"], Rewards.BoxesToShow[Ann].Select(box => box.BoxId));

        // Makes the claim and reads the source from the first value of the reward message, which
        // tells the client where the reward came from.
        CommonRewardSource SourceOf(ClientCustomID id, int argument)
        {
            Assert.Null(Request(id, argument));
            return (CommonRewardSource)Answer(ServerCustomID.SERVER_CUSTOMMSG_COMMON_REWARD).GetInt32(0);
        }
    }

    [Fact]
    public void A_repeated_or_malformed_task_request_changes_nothing()
    {
        // The setup claims one task, one chest and one collect box, so that the first request for
        // each below is a true repeat.
        PlayEverything(times: 1);
        Assert.Null(Submit(101));
        Gm($"additem {Activity} 20");
        Assert.Null(Request(CLIENT_CUSTOMMSG_DAILY_TASK_ACTIVITY_REWARD, 0));
        Assert.Null(Request(CLIENT_CUSTOMMSG_DAILY_TASK_COLLECT_REWARD, 0));

        (ClientCustomID Id, VarList Values, Refusal Refusal)[] requests =
        [
            (CLIENT_CUSTOMMSG_TASK_SUBMIT, [1, 101], Refusal.TaskNotDone),
            (CLIENT_CUSTOMMSG_TASK_SUBMIT, [0, 101], Refusal.TaskNotDone),
            (CLIENT_CUSTOMMSG_TASK_SUBMIT, [1], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_TASK_SUBMIT, [1, "102"], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_TASK_CHAPTER_REWARD, [1], Refusal.ChapterNotDone),
            (CLIENT_CUSTOMMSG_TASK_CHAPTER_REWARD, [], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_REFRESH_DAILY_TASK, [-1], Refusal.NoSuchTask),
            (CLIENT_CUSTOMMSG_REFRESH_DAILY_TASK, [1L], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_DAILY_TASK_ACTIVITY_REWARD, [0], Refusal.ChestNotReady),
            // 20 activity, where the second chest needs 50.
            (CLIENT_CUSTOMMSG_DAILY_TASK_ACTIVITY_REWARD, [1], Refusal.ChestNotReady),
            (CLIENT_CUSTOMMSG_DAILY_TASK_ACTIVITY_REWARD, [int.MinValue], Refusal.ChestNotReady),
            (CLIENT_CUSTOMMSG_DAILY_TASK_COLLECT_REWARD, [0], Refusal.ChestNotReady),
            (CLIENT_CUSTOMMSG_DAILY_TASK_COLLECT_REWARD, [int.MaxValue], Refusal.ChestNotReady),
            (CLIENT_CUSTOMMSG_DAILY_TASK_COLLECT_REWARD, [0, 0], Refusal.Malformed),
        ];
        // One snapshot for all the requests: each must leave the state as it was, whether its
        // values are repeated, out of range, of the wrong type or of the wrong number.
        var before = StateOf(Ann);
        foreach (var (id, values, refusal) in requests)
        {
            Assert.True(refusal == Request(id, values), $"{id} {values}");
            Assert.Equal(before, StateOf(Ann));
        }
    }

    [Fact]
    public void Each_claimed_daily_task_adds_its_activity_to_the_score_that_opens_the_chests()
    {
        PlayEverything(times: 10);
        var done = Tasks.DailyTasks[Ann].Where(task => task.State == TaskState.CanGetReward).ToList();
        // Without at least two finished tasks the loop would not show that the scores add up.
        Assert.True(done.Count >= 2);
        var expected = 0;
        foreach (var task in done)
        {
            Assert.Null(Request(CLIENT_CUSTOMMSG_TASK_SUBMIT, 0, task.TaskId));
            // A reward can list several items; only its activity entries count towards the score,
            // so the sum may also grow by nothing.
            expected += Amount
                .ParseList(Tables.DailyTask.Find(task.TaskId)!.Reward)
                .Where(item => item.Id == Activity)
                .Sum(item => item.Count);
            Assert.Equal(expected, Tasks.ActiveScore[Ann]);
        }
    }

    [Fact]
    public void A_claim_that_fails_half_way_is_taken_back_whole()
    {
        PlayEverything(times: 1);
        var before = StateOf(Ann);
        // Set only after PlayEverything, which publishes a BoxOpened itself and would fail.
        // Claiming the tasks does not publish one, so those claims still pass.
        _herald.FailOn = typeof(BoxOpened);
        foreach (var task in Tasks.MainTasks[Ann])
            Assert.Null(Submit(task.TaskId));
        // The snapshot has to include the claimed tasks, as only the chapter reward is to be
        // undone.
        before = StateOf(Ann);
        // The reward opens a box, the Herald throws on that event, and the request ends as a
        // server fault with its changes taken back.
        Assert.Equal(Refusal.ServerFault, Request(CLIENT_CUSTOMMSG_TASK_CHAPTER_REWARD, 1));
        ExpectError("sabotaged");
        Assert.Equal(before, StateOf(Ann));
    }

    /// <summary>
    /// The Herald must be among the realm's features to publish and hear events. Field initialisers
    /// run before the base constructor, so it exists even if this is called from there.
    /// </summary>
    protected override IEnumerable<Feature> CreateFeatures() => [.. base.CreateFeatures(), _herald];

    /// <summary>
    /// Type 1 is a main task; daily tasks are claimed with type 0.
    /// </summary>
    private Refusal? Submit(int mainTaskId) => Request(CLIENT_CUSTOMMSG_TASK_SUBMIT, 1, mainTaskId);

    /// <summary>
    /// One round holds a won season battle and one event of each other kind that the tests need, so
    /// a target of n is met after n rounds.
    /// </summary>
    private void PlayEverything(int times)
    {
        for (var time = 0; time < times; time++)
        {
            Tell(SeasonBattle(isWin: true));
            Tell(new LevelPassed(1001, 3, IsFirstPass: false));
            Tell(new BoxOpened("101"));
            Tell(new CardUpgraded("soldier1001", 2));
            Tell(new CardsDrawn(1));
        }
    }

    /// <summary>
    /// Fails the test if publishing is refused, so that a later wrong count is not blamed on the
    /// tasks.
    /// </summary>
    private void Tell(object happening) => Assert.Null(_herald.Tell(Ann, happening));

    private BattleEnded SeasonBattle(bool isWin) =>
        new(new(BattleType.SeasonBattle, 0, 0, [new(Ann.RoleId, "Ann", "")]), 0, Outcome(isWin));

    private static BattleOutcome Outcome(bool won) =>
        new(won ? 0 : null, EndReason.Decreed, won ? 1 : 0, 1, default, [new(0, 0, 0, 0, 0)]);

    private sealed class Herald : Feature
    {
        /// <summary>
        /// The kind of event to throw on; null lets everything pass.
        /// </summary>
        public Type? FailOn { get; set; }

        /// <summary>
        /// Publishes inside a transaction, as a request would, so what the listeners change is kept
        /// or undone together.
        /// </summary>
        public Refusal? Tell(Player player, object happening) => Realm.Transact(() => Publish(player, happening));

        /// <summary>
        /// Takes object, so it hears events of whatever type and can break one from within the
        /// publisher's transaction.
        /// </summary>
        [OnEvent]
        private void Hear(Player player, object happening)
        {
            if (FailOn?.IsInstanceOfType(happening) == true)
                throw new InvalidOperationException($"{happening} was sabotaged.");
        }
    }
}
