/*
 * Runs GuideModule against a small in-memory guide table and checks which guides it makes current,
 * which step it shows and what it saves. The constructor starts a player with the config, task and
 * guide modules and loads the rows. Most tests then call Begin, which writes level, battle flags
 * and saved progress before it raises OnGuideBegin. From there they drive the module by kernel
 * commands and Check, and read the outcome from its state and from ConfigModule.
 */
namespace Plonka.Client.Tests.Guide;

/// <summary>Which guides are current, how their steps end and what a battle's gates wait for, over a small guide table.</summary>
public sealed class GuideModuleTests : PlayerTest
{
    /// <summary>
    /// Holds the first argument of each scroll-enable command in the order they came; the skip test
    /// clears it before the step it measures.
    /// </summary>
    private readonly List<bool> m_ScrollEnables = [];

    // Serial 1, 2 (from level 3), 304, 305 and 306; trigger 1001 (repeatable, from level 4) and 1002 (at level 2 only);
    // the two battles' fresh guides.
    private static readonly string[] Rows =
    [
        "Id|GuideId|Scene|ContentType|ConditionType|ConditionValue|IsRepeat|KeyStep|NeedLast|LinkUI",
        "101|1|0|6|1|1|0|0|0",
        "102|1|0|6|||0|0|1",
        "103|1|0|6|||0|0|1",
        "201|2|0|6|1|3|0|0|0",
        "202|2|0|6|||0|0|1",
        "341|304|0|6|1|1|0|0|0",
        "351|305|0|6|1|1|0|0|0",
        "361|306|0|6|1|99|0|0|0",
        "1101|1001|0|6|1|4|1|0|0",
        "1201|1002|0|6|6|2|0|0|0",
        "1|4001|5|6|1|1|0|0|0",
        "20|4002|6|6|1|1|0|0|0",
    ];

    public GuideModuleTests()
    {
        StartAsPlayer(new ConfigModule(), new TaskModule(), new GuideModule());
        TestTables.Load(TDGuideTable.metaData, Rows);
        Kernel.AddDynamicCommand(
            CommandID.OnChangeMainPanelScrollViewEnable,
            (_, _, args) => m_ScrollEnables.Add(args.GetBool(0))
        );
        Set("Level", 1);
    }

    private static GuideModule Guides => Module<GuideModule>();

    private static ConfigModule Config => Module<ConfigModule>();

    /// <summary>
    /// The defaults describe a level 1 player with both guide battles won and nothing saved. One
    /// flag sets both battles, so a test that needs them apart sets the properties again
    /// afterwards. savedSerial is the last guide completed, not the next one: 1 makes guide 2 the
    /// candidate. savedTriggers is a list of ids joined by semicolons.
    /// </summary>
    private static void Begin(
        int level = 1,
        bool hasFinishedBattles = true,
        int savedSerial = 0,
        string savedTriggers = ""
    )
    {
        Set("Level", level);
        Set("finishnewbieguide", hasFinishedBattles ? 1 : 0);
        Set("finishpvpguide", hasFinishedBattles ? 1 : 0);
        Config.SetInt(ConfigKey.LastCompletedSerialGuide, savedSerial);
        Config.SetString(ConfigKey.CompletedTriggerGuide, savedTriggers);
        Kernel.CommandDynamic(CommandID.OnGuideBegin);
    }

    /// <summary>
    /// Steps count from zero in row order within a guide, so row 103 is step 2 of guide 1.
    /// </summary>
    private static void EndStep(int guideId, int step) =>
        Kernel.CommandDynamic(CommandID.GuideUITriggerEnd, [guideId, step]);

    /// <summary>
    /// Take level 4 with serial 1 and trigger 1001 saved: guide 2 follows 1 and its level 3 is
    /// reached, 1001 returns because its row has IsRepeat 1, and 1002 stays out because it wants
    /// level 2 exactly.
    /// </summary>
    [Theory]
    [InlineData(1, true, 0, "", new[] { 1 })]
    [InlineData(2, true, 0, "", new[] { 1, 1002 })]
    [InlineData(4, true, 1, "1001", new[] { 2, 1001 })] // a repeatable guide comes back
    [InlineData(2, true, 1, "", new[] { 1002 })] // 2 waits for level 3
    [InlineData(4, true, 306, "", new[] { 1001 })] // the end of the chain
    [InlineData(1, false, 0, "4001", new[] { 1, 4001, 4002 })] // a cut-off battle runs its guide again
    [InlineData(1, true, 0, "4001;4002", new[] { 1 })] // finished battles keep their guides away
    public void The_current_guides_follow_the_saved_progress_the_level_and_the_battles(
        int level,
        bool hasFinishedBattles,
        int savedSerial,
        string savedTriggers,
        int[] current
    )
    {
        Begin(level, hasFinishedBattles, savedSerial, savedTriggers);
        Assert.Equal(current, Guides.currentGuides);
    }

    [Theory]
    [InlineData(1, "5", true)] // level at least
    [InlineData(1, "6", false)]
    [InlineData(6, "5", true)] // level exactly
    [InlineData(6, "4", false)]
    [InlineData(2, "0,8", true)] // a main task whose reward waits
    [InlineData(2, "1,8", false)] // the daily task 8 is still being done
    [InlineData(2, "1,9", true)]
    [InlineData(2, "0,9", false)] // its reward taken
    [InlineData(2, "0", false)]
    [InlineData(3, "1", false)] // a clicked task, which nothing records
    [InlineData(4, "1", false)]
    [InlineData(7, "1", false)] // no such condition
    [InlineData(10, "1", false)] // no soldier has died yet
    [InlineData(8, "", true)] // without a value any condition fits
    public void A_guide_opens_by_the_condition_of_its_first_row(int type, string value, bool isOpened)
    {
        // Level 5 separates the two level conditions: the value 4 would pass "at least" but must
        // fail "exactly".
        Set("Level", 5);
        // In a value such as "0,8" the first number picks the record, 0 for main and 1 for daily,
        // and the second is the task id. Ids 8 and 9 stand in both records with opposite outcomes,
        // so reading the wrong record would turn the result round.
        AddRecord(
            TaskModule.MAIN_TASK_REC_NAME,
            [8, 1, (int)TaskState.CanGetReward],
            [9, 1, (int)TaskState.AlreadyGetReward]
        );
        AddRecord(TaskModule.DAILY_TASK_REC_NAME, [8, 0, (int)TaskState.Doing], [9, 3, (int)TaskState.CanGetReward]);
        // The second row asks for level 99, which level 5 never meets, so an expected true also
        // proves that later rows have no say.
        TestTables.Load(
            TDGuideTable.metaData,
            "Id|GuideId|ConditionType|ConditionValue",
            $"1|1001|{type}|{value}",
            "2|1001|1|99"
        );

        Assert.Equal(isOpened, Guides.IsGuideOpened(1001));
    }

    [Fact]
    public void Progress_past_the_versus_entry_without_the_versus_battle_goes_back_to_it()
    {
        Begin(hasFinishedBattles: false, savedSerial: 305);

        // The saved value itself is rewritten from 305 to 304, which makes 305 the next guide
        // again.
        Assert.Equal(304, Config.GetInt(ConfigKey.LastCompletedSerialGuide));
        Assert.Equal(305, Guides.currentSerialGuide);
    }

    [Fact]
    public void Steps_show_in_order_and_a_finished_guide_saves_and_leads_to_the_next()
    {
        // Guide 2 opens from level 3, so a lower level would leave nothing to follow guide 1.
        Begin(level: 3);
        Kernel.CommandDynamic(CommandID.OnLobbySceneReady);

        Guides.Check();
        Assert.Equal((1, 0), (Guides.currentShow?.guideId, Guides.currentShow?.step));
        EndStep(1, 0);
        Assert.Equal([0], Guides.complteCurrentGuideSteps);
        Guides.Check();
        Assert.Equal(1, Guides.currentShow?.step);

        // A forged end of a step that is not shown, or one without its step, changes nothing.
        Kernel.CommandDynamic(CommandID.GuideUITriggerEnd, [1]);
        EndStep(1, 1);
        Guides.Check();
        EndStep(1, 2);

        Assert.Equal(1, Config.GetInt(ConfigKey.LastCompletedSerialGuide));
        Assert.Equal(2, Guides.currentSerialGuide);
        Assert.Empty(Guides.complteCurrentGuideSteps);
        // No Check runs after the last EndStep, so ending a guide's final step must itself bring
        // up the next guide.
        Assert.Equal(2, Guides.currentShow?.guideId);
    }

    [Fact]
    public void A_skipped_guide_leaves_no_done_steps_and_lets_the_lobby_swipe_again()
    {
        Begin(level: 3);
        Kernel.CommandDynamic(CommandID.OnLobbySceneReady);
        Guides.Check();
        EndStep(1, 0);
        m_ScrollEnables.Clear();

        // Guide 0 is not the current one, so this skip must leave the saved progress at 0.
        Kernel.CommandDynamic(CommandID.GuideForceSkip, [0, 0]);
        Assert.Equal(0, Config.GetInt(ConfigKey.LastCompletedSerialGuide));

        // Only step 0 has ended, yet the skip saves the whole guide as completed.
        Kernel.CommandDynamic(CommandID.GuideForceSkip, [1, 1]);
        Assert.Equal(1, Config.GetInt(ConfigKey.LastCompletedSerialGuide));
        Assert.Empty(Guides.complteCurrentGuideSteps);
        Assert.Equal([true], m_ScrollEnables);

        // Guide 2's first step counts as not done, so it shows, and its second waits for it.
        Guides.Check();
        Assert.Equal((2, 0), (Guides.currentShow?.guideId, Guides.currentShow?.step));
    }

    [Fact]
    public void The_rename_guide_comes_on_the_lobby_arrival_after_the_versus_battle_until_the_role_is_renamed()
    {
        TestTables.Load(TDGuideTable.metaData, [.. Rows, "10031|1003|0|6|12|1|0|0|0|LinkUI:RenamePanel"]);
        Begin(savedSerial: 306);
        Assert.DoesNotContain(1003, Guides.currentGuides);

        Kernel.CommandDynamic(CommandID.OnLobbySceneReady);
        Assert.Contains(1003, Guides.currentGuides);
        Guides.Check();
        Assert.Null(Guides.currentShow); // a link, not the overlay

        Kernel.CommandDynamic(CommandID.OnMainPlayerRoleNameChanged);
        // Check has already saved 1003 when it opened the link, so the exact match also shows that
        // the rename does not add the id twice.
        Assert.Equal("1003", Config.GetString(ConfigKey.CompletedTriggerGuide));
        Kernel.CommandDynamic(CommandID.OnLobbySceneReady);
        Assert.DoesNotContain(1003, Guides.currentGuides);
    }

    [Fact]
    public void The_rename_prompt_closed_without_a_rename_does_not_come_back_after_a_battle_or_a_new_login()
    {
        TestTables.Load(TDGuideTable.metaData, [.. Rows, "10031|1003|0|6|12|1|0|0|0|LinkUI:RenamePanel"]);
        Begin(savedSerial: 306);
        Kernel.CommandDynamic(CommandID.OnLobbySceneReady);
        Guides.Check(); // the prompt opens, and the player closes it

        // No command came between Check and this line: opening the link is enough to record the
        // guide, with or without a rename.
        Assert.Equal("1003", Config.GetString(ConfigKey.CompletedTriggerGuide));
        Kernel.CommandDynamic(CommandID.OnBattleSceneReady);
        Kernel.CommandDynamic(CommandID.OnLobbySceneReady);
        Assert.DoesNotContain(1003, Guides.currentGuides);

        Guides.StartOver();
        Kernel.CommandDynamic(CommandID.OnLobbySceneReady);
        Assert.DoesNotContain(1003, Guides.currentGuides);
    }

    /// <summary>
    /// The constant names dungeon 9001. The first case has no row for it, the second finds the row
    /// but with SceneId 0, and both must be refused.
    /// </summary>
    [Theory]
    [InlineData("9002|9")] // another dungeon's row
    [InlineData("9001|0")] // a dungeon without a scene
    public void A_guide_battle_without_its_dungeon_or_its_scene_is_not_entered(string dungeonRow)
    {
        TestTables.Load(TDConstTable.metaData, "Id|Key|Value", "57|PveGuideDungeon|9001");
        TestTables.Load(TDDungeonTable.metaData, "DungeonId|SceneId", dungeonRow);

        Assert.False(Guides.EnterGuideBattleScene(1, BattleType.NEWBIE_GUIDE, ConstType.PveGuideDungeon));
        Assert.True(Guides.forbidOperate);
    }

    [Theory]
    [InlineData(false, false, new[] { 1, 2, 4, 5, 20, 21, 22, 23, 24, 25 })]
    [InlineData(true, false, new[] { 20, 21, 22, 23, 24, 25 })]
    [InlineData(true, true, new int[0])]
    public void A_battle_builds_the_gates_of_the_guide_battles_not_yet_won(
        bool hasFinishedFirst,
        bool hasFinishedVersus,
        int[] rows
    )
    {
        Begin();
        // These override the flags Begin has just set, and must come before OnBattleSceneReady,
        // which builds the gates from them. Rows 1 to 5 belong to the first battle, 20 to 25 to
        // the versus battle.
        Set("finishnewbieguide", hasFinishedFirst ? 1 : 0);
        Set("finishpvpguide", hasFinishedVersus ? 1 : 0);
        Kernel.CommandDynamic(CommandID.OnBattleSceneReady);

        Assert.Equal(rows, Guides.guideOperation.Keys.Order());
        Assert.All(
            Guides.guideOperation.Values.OfType<DependCardCount>(),
            gate => Assert.Equal(gate.id is 2 or 23 ? 3 : 4, gate.m_LimitCardCount)
        );
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(7, true)]
    public void The_kill_tips_wait_for_their_kills_and_still_start_when_more_fell_between_checks(
        int kills,
        bool mayStart
    )
    {
        Begin(hasFinishedBattles: false);
        Kernel.CommandDynamic(CommandID.OnBattleSceneReady);
        // No gate is asked between kills, so with 7 the count goes from 0 straight past the 5 it
        // waits for; a gate that tested for exactly 5 would never open.
        for (int i = 0; i < kills; i++)
            Kernel.CommandDynamic(CommandID.MonsterKilled);

        Assert.Equal(kills >= 1, Guides.guideOperation[(int)TDGuideTableId.PvpKillOneMonsterTip].IsCanStart());

        // The first battle's tip tells of the defenders that now join the bench by themselves: passing the count
        // hands the summons over, and the tip waits until the first of them has joined.
        var tip = Guides.guideOperation[(int)TDGuideTableId.PveKillMonsterTip];
        // Cleared first, so that a true value below can only come from the IsCanStart call, which
        // has this side effect once 5 kills are reached.
        Guides.IsAutoCreatSoldier = false;
        Assert.False(tip.IsCanStart());
        Assert.Equal(mayStart, Guides.IsAutoCreatSoldier);
        // Asking again must not open the tip; only the summon does.
        Assert.False(tip.IsCanStart());
        // Both conditions are needed: with 4 kills the same summon leaves the tip closed, with 5
        // it opens.
        Kernel.CommandDynamic(CommandID.OnZorLocalPlayerSoldierSummoned);
        Assert.Equal(mayStart, tip.IsCanStart());
    }
}
