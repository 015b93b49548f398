using System.Diagnostics;
using Plonka.Engine.UI;
using Plonka.Tests;

namespace Plonka.Client.Tests.Battle;

/// <summary>The whole client in battles of the real servers.</summary>
public sealed class MatchedBattleTests : BattleTest
{
    private readonly List<IVarList> _results;

    public MatchedBattleTests() => _results = Listen(CommandID.OnReceiveCommonBattleResult);

    private static MatchModule Match => Module<MatchModule>();

    /// <summary>
    /// The lobby's star count tells what the result told as soon as the lobby is back, not once every reward's flight
    /// has landed, one a second.
    /// </summary>
    [Fact]
    public void The_stars_a_season_win_gives_are_counted_in_the_lobby_as_it_comes_back()
    {
        StartMatch(BattleType.SeasonBattle);
        Players.UseGm("win 1");
        PlayUntil(() => UI.IsOpened(UIID.BattleSettlementPanel));
        var result = WaitFor<BattleSettlementPanel>();
        Road.Sync();
        Step();
        int stars = Kernel.GetInt(Kernel.GetMainPlayer(), "SeasonScore");
        Assert.True(stars > 0, "The win gave no stars.");

        Tap(result, "Sheet/Buttons/Return");
        var ready = Listen(CommandID.OnLobbySceneReady);
        StepUntil(() => ready is not []);
        var tab = UI.FindPanel<MainPanel>()!.FindPage<MainBattlePage>()!;
        StepFor(1);
        Assert.True(UI.IsOpen(UIID.CommonResObtainPanel), "The rewards have all flown already.");
        Assert.Equal($"{stars}", TextAt(tab, "Area/Header/Row/Player/Score/Count"));
    }

    [Fact]
    public void A_level_is_restarted_and_then_played_to_the_servers_result()
    {
        StartMatch(BattleType.SingleChallenge, FirstLevel);
        Assert.Equal(
            ("1001", false, UIID.PvePanel),
            (Battle.GetSceneParam(), Battle.hasEnemyPlayer, Battle.GetBattlePanel(BattleType.SingleChallenge))
        );
        var first = Simulation;
        Players.RestartPveBattle();
        PlayUntil(() => _results is not []);
        WaitUntil(() => World.zorGameWorld?.simulation is { } next && next != first);
        WaitForFight();

        // The loading screen stays until the new battle has caught up, and then goes.
        StepUntil(() => !UI.IsOpen(UIID.LoadingPanel));

        Players.SummonSoldier();
        PlayUntil(() => Players.GetStageSoldierNum() > 0);
        Drags.DoEnterScene(Players.GetObjectIdByStageIndex(0), Cell(3, 4));
        PlayUntil(() => Players.GetSceneSoldierCount() == 1);

        List<(bool IsLocal, bool IsWin)> verdicts = [];
        Module<SettlementModule>()
            .Register(
                BattleType.SingleChallenge,
                (isLocal, args) => verdicts.Add((isLocal, isLocal ? args.GetBool(0) : args.GetInt32(1) == 1))
            );
        Players.UseGm("ai 3");
        PlayUntil(() => verdicts.Count == 2);
        Assert.Equal([(false, true), (true, true)], verdicts.Order());
        Assert.Equal((Battle.GetMaxWave(), true), (Battle.GetCurrentWave(), Battle.GetKillMonsterCount() > 0));
        ReturnToLobby();
    }

    /// <summary>Pages still ask about the battle while they close, and the lobby's ask whether there is one.</summary>
    [Fact]
    public void Leaving_a_battle_asks_about_no_object_that_is_gone()
    {
        StartMatch(BattleType.SeasonBattle);
        ReturnToLobby();
        StepFor(1);
        Assert.DoesNotContain(Warnings, line => line.Contains("can't find object"));
    }

    /// <summary>
    /// A seated player who asks again is given the seat again. Here that answer comes while the first one's scene still
    /// loads, so that scene becomes ready under a battle world that is about to be replaced.
    /// </summary>
    [Fact]
    public void A_seat_announced_again_during_the_switch_keeps_the_players_and_their_homes_on_the_field()
    {
        List<(ObjectID Player, bool IsHomeBlocked)> readyScenes = [];
        Kernel.AddDynamicCommand(
            CommandID.OnBattleSceneReady,
            (_, _, _) => readyScenes.Add((Players.GetLocalPlayer(), HomeBlockedCells() > 0))
        );
        Match.StartBattleMatch(BattleType.SeasonBattle);
        Road.Sync();
        Clock.Advance(Server.Features.Battles.RobotDelay);
        WaitUntil(() => Battle.isAtBattleScene);
        var first = Simulation;

        Match.StartBattleMatch(BattleType.SeasonBattle);
        Road.Sync();
        Assert.True(SceneModule.isSwitching);
        StepUntil(() => World.zorGameWorld?.simulation is { } next && next != first);
        WaitForFight();

        Assert.Equal(2, readyScenes.Count);
        Assert.All(readyScenes, ready => Assert.Equal((false, true), (ready.Player.isZero, ready.IsHomeBlocked)));
        Assert.DoesNotContain(Warnings, line => line.Contains("can't find object"));
    }

    /// <summary>How a player is away from a running battle for a while.</summary>
    public enum Loss
    {
        Dropped,
        Killed,
    }

    /// <summary>
    /// A player whose connection to the battle drops, or whose client is killed, comes back into the running battle a
    /// few seconds on. The rejoined world plays every summon of the lost one once, on its slot and of its card, and goes
    /// on summoning by itself as the points allow: the bench holds a soldier for each summon that the battle has made,
    /// however many came before the check, which a busy machine's slower way back lets more of.
    /// </summary>
    [Theory]
    [InlineData(Loss.Dropped)]
    [InlineData(Loss.Killed)]
    public void A_versus_battle_left_for_a_while_is_rejoined_and_ends_up_in_the_history(Loss loss)
    {
        StartMatch(BattleType.SeasonBattle);
        var enemy = Players.GetEnemyRoleName();
        List<(Plonka.Battle.Simulation World, (int Frame, int Slot, string Card) Summon)> summons = [];
        // The world in which each was made or played again, with its frame, slot and card.
        Kernel.AddDynamicCommand(
            CommandID.OnZorLocalPlayerSoldierSummoned,
            (_, _, args) => summons.Add((Simulation, (Simulation.Frame, args.GetInt32(0), args.GetString(1))))
        );
        Players.SummonSoldier();
        PlayUntil(() => Players.GetStageSoldierNum() > 0);

        var lost = Simulation;
        var away = TimeSpan.FromSeconds(3);
        if (loss == Loss.Dropped)
        {
            Kernel.DisconnectZorGame();
            WaitUntil(() => Kernel.FindHeartBeat(Kernel.GetWorld(), "ZorLoginModule:OnHBReconnectZor"));
            StepUntilReplaced(lost);
            Clock.Advance(away);
        }
        else
        {
            Kernel.Reset();
            Clock.Advance(away);
            OpenLoginPanel();
            LoginRoad.Submit("Nova");
        }
        WaitForFight();
        PlayUntil(() => Simulation != lost && Simulation.Frame > lost.Frame);

        var before = summons.Where(made => made.World == lost).Select(made => made.Summon);
        var again = summons.Where(made => made.World == Simulation).Select(made => made.Summon);
        Assert.NotEmpty(before);
        Assert.Equal(before, again.TakeWhile(summon => summon.Frame < lost.Frame));
        PlayUntil(() => Players.GetSummonedTimes() > before.Count());
        Assert.Equal(
            (Players.GetSummonedTimes(), 2, enemy),
            (Players.GetStageSoldierNum(), Battle.playerCount, Players.GetEnemyRoleName())
        );

        Players.QuitBattle();
        PlayUntil(() => _results is not []);
        List<BattleRecord> history = [];
        Module<BattleRecordModule>().GetBattleRecordData(history);
        var battle = Assert.Single(history);
        // The robot's name stays the one shown, kept with the language it was shown in.
        Assert.Equal(
            ("Nova", enemy, false, 2, 0, (int)Module<LanguageModule>().languageType),
            (
                battle.PlayerName,
                Module<BattleRecordModule>().GetRobotName(battle.EnemyName, battle.Language),
                battle.BattleResout,
                battle.BattleType,
                battle.EnemyPlayerRoleId,
                battle.Language
            )
        );
        Assert.DoesNotContain('_', enemy);
    }

    [Fact]
    public void A_level_that_drops_leads_to_the_lobby_and_can_be_entered_again_even_during_that_switch()
    {
        StartMatch(BattleType.SingleChallenge, FirstLevel);
        Kernel.DisconnectZorGame();
        WaitUntil(() => !Battle.isAtBattleScene);
        Assert.True(SceneModule.isSwitching);

        Kernel.CommandDynamic(CommandID.OnRequestEnterBattleScene);
        Road.Sync();
        StepUntil(() => !SceneModule.isSwitching);
        WaitForFight();
        Assert.Equal(SceneType.Battle, Module<SceneLoadModule>().currentSceneType);

        var departures = Listen(CommandID.OnSwitchToLobbyScene);
        StepFor(1);
        Assert.Empty(departures);
    }

    /// <summary>
    /// A level left for the lobby halfway is given up for a season match that is asked for next, and its loss is told
    /// in the lobby once; a season match played to its end leads to the level asked for after it.
    /// </summary>
    [Fact]
    public void A_battle_left_or_played_to_its_end_gives_way_to_a_match_of_another_mode()
    {
        StartMatch(BattleType.SingleChallenge, FirstLevel);
        ReturnToLobby();

        Match.StartBattleMatch(BattleType.SeasonBattle);
        Road.Sync();
        Clock.Advance(Plonka.Battle.Simulation.FrameTime * 2);
        Road.Sync();
        Clock.Advance(Server.Features.Battles.RobotDelay);
        WaitForFight();
        Assert.Equal((BattleType.SeasonBattle, true), (Battle.GetBattleType(), Battle.hasEnemyPlayer));

        Players.QuitBattle();
        PlayUntil(() => _results is not []);
        ReturnToLobby();
        StepUntil(() => IsShowing(Lost));
        Answer(UI.FindPanel<MsgBoxPanel>()!);

        StartMatch(BattleType.SingleChallenge, FirstLevel);
        Assert.Equal((BattleType.SingleChallenge, "1001"), (Battle.GetBattleType(), Battle.GetSceneParam()));
        List<BattleRecord> history = [];
        Module<BattleRecordModule>().GetBattleRecordData(history);
        Assert.Equal([2], history.Select(battle => battle.BattleType));
        StepFor(2);
        Assert.False(UI.IsOpen(UIID.MsgBoxPanel));
    }

    [Fact]
    public void A_player_who_returns_after_the_end_goes_to_the_lobby()
    {
        StartMatch(BattleType.SeasonBattle);
        Clock.Advance(LongestBattle);
        WaitUntil(() => _results is not []);

        Battle.LoginBattle();
        WaitUntil(() => SceneModule.isSwitching);
        StepUntil(() => IsInLobby);
        WaitForText("SysErrCode_30001".ToLanguage());
    }

    /// <summary>Where a client that was killed in a battle has got to, on its way back, when that battle ends.</summary>
    public enum Comeback
    {
        Away,
        EnteringTheGame,
        AskingForTheSeat,
        GivenTheSeat,
        LoadingTheBattle,
    }

    /// <summary>What becomes of the new client once the result has reached it.</summary>
    public enum Then
    {
        Answers,
        QuitsOnceItShows,
        IsKilledBeforeItShows,
    }

    /// <summary>
    /// However far the new client has got, it tells the player the result once, a loss with nothing earned too, and
    /// the trophies change once. The server tells a client that quits once it has shown the result nothing more, and
    /// one that dies before it could show it the result again at the next login.
    /// </summary>
    [Theory]
    [InlineData(Comeback.Away, Then.Answers)]
    [InlineData(Comeback.EnteringTheGame, Then.Answers)]
    [InlineData(Comeback.AskingForTheSeat, Then.Answers)]
    [InlineData(Comeback.GivenTheSeat, Then.Answers)]
    [InlineData(Comeback.LoadingTheBattle, Then.Answers)]
    [InlineData(Comeback.Away, Then.QuitsOnceItShows)]
    [InlineData(Comeback.LoadingTheBattle, Then.QuitsOnceItShows)]
    [InlineData(Comeback.Away, Then.IsKilledBeforeItShows)]
    [InlineData(Comeback.GivenTheSeat, Then.IsKilledBeforeItShows)]
    public void A_battle_that_ends_while_its_killed_client_comes_back_is_told_and_counted_once(
        Comeback moment,
        Then then
    )
    {
        Road.Gm("modifyseasonscore 30");
        StartMatch(BattleType.SeasonBattle);
        Kernel.Reset();
        if (moment == Comeback.Away)
            Clock.Advance(LongestBattle);

        var (entered, asked, given) = (
            Listen(CommandID.OnEnterGame),
            Listen(CommandID.OnRequestEnterBattleScene),
            Listen(CommandID.OnBattleStart)
        );
        var received = 0;
        InModuleStage(() =>
            Kernel.AddCustomHook("world", (int)ServerCustomID.SERVER_CUSTOMMSG_BATTLE_RESULT, (_, _, _) => received++)
        );
        OpenLoginPanel();
        LoginRoad.Submit("Nova");
        Func<bool> reached = moment switch
        {
            Comeback.EnteringTheGame => () => entered is not [],
            Comeback.AskingForTheSeat => () => asked is not [],
            Comeback.GivenTheSeat => () => given is not [],
            Comeback.LoadingTheBattle => () => Battle.isAtBattleScene && SceneModule.isSwitching,
            _ => () => true,
        };
        WaitUntil(reached);
        Clock.Advance(LongestBattle);

        if (then == Then.IsKilledBeforeItShows)
        {
            WaitUntil(() => received > 0);
            Assert.False(UI.IsOpen(UIID.MsgBoxPanel) || UI.IsOpen(UIID.BattleSettlementPanel));
            Kernel.Reset();
            LogIn();
        }
        if (then == Then.QuitsOnceItShows)
        {
            StepUntil(() =>
                UI.FindPanel<MsgBoxPanel>() is { hasOpened: true } || UI.IsOpened(UIID.BattleSettlementPanel)
            );
            Assert.Equal(1, received);
            // The client keeps what it has not had answered through a reset; the server does not tell it again.
            Kernel.Reset();
            LogIn();
            Road.Sync();
        }
        else
            Assert.Equal(1, CountTellings());
        Assert.Equal(then == Then.IsKilledBeforeItShows ? 2 : 1, received);
        Assert.Equal(25, Kernel.GetInt(Kernel.GetMainPlayer(), "SeasonScore"));
    }

    /// <summary>
    /// The server tells a result once. The lobby's one box holds one text at a time, and a switch or the lobby's opening
    /// clears boxes away, so the result waits until the player has answered its box.
    /// </summary>
    [Fact]
    public void A_result_told_in_the_lobby_outlasts_another_box_and_a_switch_until_it_is_answered()
    {
        StartMatch(BattleType.SeasonBattle);
        Kernel.Reset();
        Clock.Advance(LongestBattle);
        LogIn();
        StepUntil(() => IsShowing(Lost));

        MsgBox.S.ShowSystemMsg("", "Another notice", MsgBoxUIStyle.S_Context_OK);
        StepUntil(() => IsShowing("Another notice"));
        Answer(UI.FindPanel<MsgBoxPanel>()!);
        StepUntil(() => IsShowing(Lost));

        MsgBox.S.CloseAll();
        StartTraining();
        ReturnToLobby();
        StepUntil(() => IsShowing(Lost));
        Answer(UI.FindPanel<MsgBoxPanel>()!);

        StartTraining();
        ReturnToLobby();
        StepFor(3);
        Assert.False(UI.IsOpen(UIID.MsgBoxPanel));
    }

    /// <summary>In the lobby every decided result is told, a loss that earned nothing too; a void or restarted one is not.</summary>
    [Theory]
    [InlineData(0, "", "", 0, "UI_Battle_DecidedAway_Loss")]
    [InlineData(1, "", "3", 0, "UI_Battle_DecidedAway_Win")]
    [InlineData(0, "", "", 2, null)]
    [InlineData(0, "", "0,0-", 1, null)]
    public void A_result_that_reaches_the_lobby_is_told_unless_nothing_was_decided(
        int result,
        string reward,
        string detail,
        int type,
        string? told
    )
    {
        var id = (int)ServerCustomID.SERVER_CUSTOMMSG_BATTLE_RESULT;
        World.sceneFactory.world!.SendCustom(id, ObjectID.zero, [id, result, reward, detail, type]);
        StepFor(1);
        if (told is null)
        {
            Assert.False(UI.IsOpen(UIID.MsgBoxPanel));
            return;
        }
        Assert.True(IsShowing(told.ToLanguage()));
        var box = UI.FindPanel<MsgBoxPanel>()!;
        Assert.True(box.Node.Find("Window/TitleBg")!.ActiveInHierarchy);
        Assert.Equal("UI_Battle_DecidedAway_Title".ToLanguage(), TextAt(box, "Window/TitleBg/Title"));
    }

    /// <summary>
    /// Two results that reach the lobby, a kept result and then a battle that a stop cut off, are told each in its turn,
    /// oldest first; one told again at another login keeps its place. A box that found no slot is told as missed, and
    /// not among what was earned.
    /// </summary>
    [Fact]
    public void Results_that_reach_the_lobby_are_told_in_turn_and_a_box_without_a_slot_as_missed()
    {
        var id = (int)ServerCustomID.SERVER_CUSTOMMSG_BATTLE_RESULT;
        var @void = (int)ServerCustomID.SERVER_CUSTOMMSG_BATTLE_VOID;
        var world = World.sceneFactory.world!;
        int season = (int)BattleType.SeasonBattle;
        world.SendCustom(id, ObjectID.zero, [id, 1, "1,50;102,1", "3", 0, 77, "102", season]);
        world.SendCustom(id, ObjectID.zero, [id, 1, "1,50;102,1", "3", 0, 77, "102", season]);
        world.SendCustom(@void, ObjectID.zero, [@void]);

        string won =
            "UI_Battle_DecidedAway_Win".ToLanguage()
            + "\n"
            + "UI_Battle_DecidedAway_Stars".ToLanguageF("+3")
            + "\n"
            + "UI_Battle_DecidedAway_Earned".ToLanguageF($"{ItemHelper.GetItemName("1")} ×50")
            // In words of its own, not a reason in brackets as a label reads.
            + "\nComet Box ×1 did not fit: your box slots were full.";
        foreach (var text in (string[])[won, "UI_Battle_DecidedAway_Void".ToLanguage()])
        {
            StepUntil(() => IsShowing(text));
            Answer(UI.FindPanel<MsgBoxPanel>()!);
        }
        StepFor(1);
        Assert.False(UI.IsOpen(UIID.MsgBoxPanel));
    }

    /// <summary>
    /// A season match told in the lobby gives the stars that it gave or took, as its panel does; another battle's detail
    /// (a climb's waves, a level's stars) is no season score, and neither is one from a server that names no battle.
    /// </summary>
    [Theory]
    [InlineData(1, BattleType.SeasonBattle, "3", "UI_Battle_DecidedAway_Win", "+3")]
    [InlineData(0, BattleType.SeasonBattle, "-5", "UI_Battle_DecidedAway_Loss", "-5")]
    [InlineData(1, BattleType.PVP_GUIDE, "3", "UI_Battle_DecidedAway_Win", "+3")]
    [InlineData(1, BattleType.SingleChallenge, "3,0-", "UI_Battle_DecidedAway_Win", null)]
    [InlineData(1, null, "3", "UI_Battle_DecidedAway_Win", null)]
    public void A_season_match_told_in_the_lobby_gives_its_stars(
        int result,
        BattleType? type,
        string detail,
        string told,
        string? stars
    )
    {
        var id = (int)ServerCustomID.SERVER_CUSTOMMSG_BATTLE_RESULT;
        VarList values = [id, result, "", detail, 0, 0, ""];
        if (type is { } battle)
            values.Add((int)battle);
        World.sceneFactory.world!.SendCustom(id, ObjectID.zero, values);

        string text = told.ToLanguage();
        if (stars is not null)
            text += "\n" + "UI_Battle_DecidedAway_Stars".ToLanguageF(stars);
        StepUntil(() => IsShowing(text));
    }

    /// <summary>A climb told in the lobby reads as its result panel does: the waves it cleared, and a new best if it was.</summary>
    [Theory]
    [InlineData(1, "12", true)]
    [InlineData(0, "4", false)]
    public void A_climb_told_in_the_lobby_gives_its_waves_and_a_new_best(int result, string waves, bool isNewBest)
    {
        var id = (int)ServerCustomID.SERVER_CUSTOMMSG_BATTLE_RESULT;
        World.sceneFactory.world!.SendCustom(
            id,
            ObjectID.zero,
            [id, result, "", waves, 0, 7, "", (int)BattleType.Activity_Mode_Tower_Climbing]
        );

        string text =
            "UI_Battle_DecidedAway_Climb".ToLanguage() + "\n" + "UI_CurrentWave_Text".ToLanguageF(int.Parse(waves));
        if (isNewBest)
            text += "\n" + "UI_TowerClimbing_NewBest".ToLanguage();
        StepUntil(() => IsShowing(text));
    }

    private const string Context = "Window/Body/Context";

    private static string Lost => "UI_Battle_DecidedAway_Loss".ToLanguage();

    private static bool IsShowing(string text) =>
        UI.FindPanel<MsgBoxPanel>() is { hasOpened: true } box && TextAt(box, Context) == text;

    private void Answer(MsgBoxPanel box)
    {
        Dispatch.Click(box.Node.Find("Window/Body/Buttons/Center")!);
        StepUntil(() => !UI.IsOpen(UIID.MsgBoxPanel));
    }

    /// <summary>
    /// Answers each telling of a result, the box in the lobby or the battle's own panel, that is still there once the
    /// client has come to rest: one that a switch or another box takes away before is not told. Counts on for a while
    /// after the first, once the servers have answered everything.
    /// </summary>
    private int CountTellings()
    {
        const float RestSeconds = 2,
            AfterSeconds = 5;
        string[] away = ["UI_Battle_DecidedAway_Win".ToLanguage(), Lost];
        var (tellings, restingFor, sinceFirst) = (0, 0f, 0f);

        // A login still under way is the server's to finish with the game's time standing still: the login's deadline
        // counts that time, which frames stepped here would spend in a moment on a busy machine.
        WaitUntil(() => Kernel.gameState == GameState.InGame);
        var waited = Stopwatch.StartNew();
        while (sinceFirst < AfterSeconds)
        {
            Assert.False(Patience.IsSpent(waited), "The result was never told.");
            Step();
            bool isResting = !SceneModule.isSwitching && !UI.IsOpen(UIID.LoadingPanel);
            restingFor = isResting ? restingFor + FrameSeconds : 0;
            sinceFirst += tellings > 0 && isResting ? FrameSeconds : 0;
            if (restingFor < RestSeconds)
                continue;

            if (UI.FindPanel<MsgBoxPanel>() is { hasOpened: true } box)
            {
                // The season match lost while away, with the stars it took.
                string[] lines = TextAt(box, Context).Split('\n');
                Assert.Contains(lines[0], away);
                Assert.Equal("UI_Battle_DecidedAway_Stars".ToLanguageF("-5"), lines.ElementAtOrDefault(1));
                Answer(box);
            }
            else if (UI.IsOpened(UIID.BattleSettlementPanel))
            {
                UI.ClosePanel(UIID.BattleSettlementPanel);
                ReturnToLobby();
            }
            else
                continue;

            if (++tellings == 1)
                Road.Sync();
        }
        return tellings;
    }

    /// <summary>
    /// The server hears that a result was told only once its panel is up: a client killed in the frames between the
    /// result and its panel hears it again at the next login. So for every kind of battle whose result has a panel.
    /// </summary>
    [Theory]
    [InlineData(BattleType.SeasonBattle, 0)]
    [InlineData(BattleType.SingleChallenge, FirstLevel)]
    [InlineData(BattleType.Activity_Mode_Tower_Climbing, Tower)]
    public void A_client_killed_before_the_results_panel_is_up_hears_the_result_again(BattleType type, int argument)
    {
        if (type == BattleType.Activity_Mode_Tower_Climbing)
        {
            Road.Gm("additem 1 5000");
            Road.Sync();
            Module<ActivityModeModule>().JoinActivity(Tower);
            StepUntil(() => Module<ActivityModeModule>().HasJoinedActivity(Tower));
        }
        StartMatch(type, argument);
        Players.QuitBattle();
        Road.Sync();
        Clock.Advance(Plonka.Battle.Simulation.FrameTime * 4);
        StepUntil(() => _results is not []);
        Assert.False(
            UI.IsOpened(UIID.BattleSettlementPanel)
                || UI.IsOpened(UIID.PveSettlementPanel)
                || UI.IsOpened(UIID.TowerClimbingSettlementPanel)
        );

        // Killed as this frame ends: what it sent has left, and the panel is not up yet.
        World.gameNetwork.Flush();
        Kernel.Reset();
        LogIn();
        StepUntil(() =>
            UI.FindPanel<MsgBoxPanel>() is { hasOpened: true } box
            && TextAt(box, "Window/TitleBg/Title") == "UI_Battle_DecidedAway_Title".ToLanguage()
        );
    }

    private const int Tower = 10004;

    [Fact]
    public void A_match_server_that_cannot_be_reached_ends_in_a_question()
    {
        Kernel.CommandDynamic(CommandID.OnBattleStart, [1L, "key", "127.0.0.1", 1, 0]);
        var departures = Listen(CommandID.OnSwitchToLobbyScene);
        StepUntil(() => UI.IsOpen(UIID.MsgBoxPanel));
        AnswerBox("Msg_Battle_Disconnect_Title", "Cancel");
        Assert.Single(departures);
        Assert.Contains(Warnings, warning => warning.Contains("refused"));
    }

    [Fact]
    public void Requests_that_lead_to_no_battle_leave_the_player_in_the_lobby()
    {
        var (failures, departures) = (Listen(CommandID.OnMatchFail), Listen(CommandID.OnSwitchToLobbyScene));
        Match.StartBattleMatch(BattleType.SingleChallenge, [987654]);
        WaitUntil(() => failures is not []);
        Assert.False(Match.IsMatching);

        Match.StartBattleMatch(BattleType.SeasonBattle);
        Match.CancelBattleMatch();
        Kernel.CommandDynamic(CommandID.OnRequestEnterBattleScene);
        Kernel.CommandDynamic(CommandID.OnRequestEnterBattleScene);
        Road.Sync();
        StepFor(6);
        Road.Sync();
        Assert.Equal((1, true, ZorGameState.Invalid), (departures.Count, IsInLobby, Battle.GetBattleState()));
    }

    [Fact]
    public void A_kick_off_during_a_battle_waits_for_the_lobby()
    {
        StartTraining();
        World.sceneFactory.world!.SendCustom(
            (int)ServerCustomID.SERVER_CUSTOMMSG_KICK_OFF,
            ObjectID.zero,
            VarList.empty
        );
        Step();
        Assert.False(UI.IsOpen(UIID.MsgBoxPanel));

        ReturnToLobby();
        WaitForText("Force_OffLine_Tip".ToLanguage());
    }

    private static int HomeBlockedCells()
    {
        var row = TDPvpSceneTable.GetData(Battle.GetZorSceneId())!;
        return Enumerable
            .Range(0, row.xsize)
            .Sum(x =>
                Enumerable.Range(0, row.zsize).Count(z => Grid.GetGridInfo(x, z) == DynamicGridWalkType.HomeBlock)
            );
    }
}
