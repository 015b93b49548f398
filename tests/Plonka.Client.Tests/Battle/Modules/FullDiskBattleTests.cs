using Plonka.Engine.UI;
using Plonka.Server.Game;
using Plonka.Tests;

namespace Plonka.Client.Tests.Battle;

/// <summary>A battle whose result the servers cannot store, since the disk of their saves is full.</summary>
public sealed class FullDiskBattleTests : BattleTest
{
    /// <summary>
    /// The battle ends at once with word of why there is no result, in place of its result panel, and leads to the
    /// lobby; once the disk has room the result counts and is told there, as one that came late, also when it counts
    /// while that word is still on the screen.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_battle_whose_result_finds_the_disk_full_ends_with_word_of_it_and_is_told_once_it_counts(
        bool isFreedAtOnce
    )
    {
        StartMatch(BattleType.SingleChallenge, FirstLevel);
        IsDiskFull = true;
        Players.UseGm("win 1");
        PlayUntil(() => IsShowing("UI_Battle_Held".ToLanguage()));
        Assert.Equal("UI_Battle_Held_Title".ToLanguage(), TextAt(Box, "Window/TitleBg/Title"));
        Assert.False(UI.IsOpen(UIID.PveSettlementPanel));

        if (isFreedAtOnce)
        {
            // The result comes while the battle is still on the screen, behind the word.
            IsDiskFull = false;
            StepFor((float)Realm.FullDiskRetry.TotalSeconds);
            Road.Sync();
            StepFor(1);
            Assert.True(IsShowing("UI_Battle_Held".ToLanguage()));
            Assert.False(UI.IsOpen(UIID.PveSettlementPanel));
        }
        Dispatch.Click(Box.Node.Find("Window/Body/Buttons/Center")!);
        StepUntil(() => IsInLobby);
        if (!isFreedAtOnce)
        {
            StepFor((float)Realm.FullDiskRetry.TotalSeconds);
            Assert.False(UI.IsOpen(UIID.MsgBoxPanel));
            IsDiskFull = false;
        }

        // The server says why in its log, once for each try.
        var errors = TakeErrors();
        Assert.NotEmpty(errors);
        Assert.All(errors, error => Assert.Contains("disk of the saves is full", error));
        StepUntil(() => UI.FindPanel<MsgBoxPanel>() is { hasOpened: true } box && TextAt(box, Context) != "");
        Assert.StartsWith("UI_Battle_Counted_Win".ToLanguage(), TextAt(Box, Context));
        Assert.Equal("UI_Battle_DecidedAway_Title".ToLanguage(), TextAt(Box, "Window/TitleBg/Title"));
        Assert.False(UI.IsOpen(UIID.PveSettlementPanel));
    }

    /// <summary>
    /// A newcomer's first guide battle whose end is held on a full disk, and the client killed before the disk has room.
    /// The server counts the held end at the next login, once it has told it held: the client, which the login's flag
    /// sent into the cartoon and the battle again, goes on to the lobby as soon as the battle counts, and tells there
    /// that it counted, without the held word before. Before, the battle was played again, its guide at its last step
    /// with an empty field, and the held word came first.
    /// </summary>
    [Fact]
    public void A_guide_battle_held_on_a_full_disk_and_counted_after_a_kill_is_not_played_again()
    {
        WinGuideBattleOnFullDisk();

        // Killed, and started again once the disk has room: a login on a full disk is refused.
        Kernel.Reset();
        IsDiskFull = false;
        OpenLoginPanel();
        LoginRoad.Submit("Nova");
        StepUntil(() =>
            IsInLobby && UI.FindPanel<MsgBoxPanel>() is { hasOpened: true } box && TextAt(box, Context) != ""
        );
        Assert.StartsWith("UI_Battle_Counted_Win".ToLanguage(), TextAt(Box, Context));
        Assert.Equal(1, Kernel.GetInt(Kernel.GetMainPlayer(), "finishnewbieguide"));
        Assert.False(Battle.isAtBattleScene || UI.IsOpen(UIID.ScenarioOpenCartoonPanel));
        Dispatch.Click(Box.Node.Find("Window/Body/Buttons/Center")!);
        StepFor(1);
        Assert.False(
            UI.IsOpen(UIID.MsgBoxPanel),
            $"Told again: {(UI.IsOpen(UIID.MsgBoxPanel) ? TextAt(Box, Context) : "")}"
        );
        TakeErrors();
    }

    /// <summary>
    /// A newcomer's first guide battle whose end is held on a full disk, and the server stopped before the disk has room:
    /// the end is lost with it, and a guide battle leaves the server no mark of a seat to tell it by. The client, which
    /// heard that the end was held, says at the next login that the battle did not count, in the lobby's words, before
    /// the guide battle is played again, and only once. Before, the battle was played again without a word.
    /// </summary>
    [Fact]
    public void A_guide_battle_held_on_a_full_disk_and_lost_with_a_stop_of_the_server_is_told_as_not_counted()
    {
        WinGuideBattleOnFullDisk();

        // The stop's last try finds the disk still full.
        StopServers();
        Kernel.Reset();
        IsDiskFull = false;
        string lost = "UI_Battle_DecidedAway_Void".ToLanguage();
        foreach (bool isFirstLogin in (bool[])[true, false])
        {
            OpenLoginPanel();
            LoginRoad.Submit("Nova");
            Dispatch.Click(WaitFor<ScenarioOpenCartoonPanel>().Node.Find("Skip")!);
            StepUntil(() => Battle.isAtBattleScene || IsShowing(lost));
            Assert.Equal(isFirstLogin, IsShowing(lost));
            Assert.Equal(0, Kernel.GetInt(Kernel.GetMainPlayer(), "finishnewbieguide"));
            if (!isFirstLogin)
                break;

            Assert.Equal("UI_Battle_DecidedAway_Title".ToLanguage(), TextAt(Box, "Window/TitleBg/Title"));
            Dispatch.Click(Box.Node.Find("Window/Body/Buttons/Center")!);
            WaitUntil(() => Battle.isAtBattleScene);
            Kernel.Reset();
        }
        TakeErrors();
    }

    /// <summary>
    /// A result that the player has seen, whose word that it was told a stop of the server took with it: the server's
    /// next start tells it again at the login, and the client, which showed it, says told again without a box of a
    /// battle that ended while the player was away. Its panel in the battle and its box in the lobby say told alike.
    /// </summary>
    [Fact]
    public void A_result_shown_before_a_stop_of_the_server_is_not_told_again_at_the_next_login()
    {
        var (id, season) = ((int)ServerCustomID.SERVER_CUSTOMMSG_BATTLE_RESULT, (int)BattleType.SeasonBattle);
        VarList result = [id, 1, "", "3", 0, 77, "", season];
        World.sceneFactory.world!.SendCustom(id, ObjectID.zero, result);
        string won = "UI_Battle_DecidedAway_Win".ToLanguage() + "\n" + "UI_Battle_DecidedAway_Stars".ToLanguageF("+3");
        StepUntil(() => IsShowing(won));
        Dispatch.Click(Box.Node.Find("Window/Body/Buttons/Center")!);

        StopServers();
        Kernel.Reset();
        LogIn();
        World.sceneFactory.world!.SendCustom(id, ObjectID.zero, result);
        StepFor(2);
        Assert.False(UI.IsOpen(UIID.MsgBoxPanel), UI.IsOpen(UIID.MsgBoxPanel) ? TextAt(Box, Context) : "");
    }

    /// <summary>
    /// A held end that the server drops, as a guide battle's end sent again while the first waited, has no result to wait
    /// for: the result of the held end that counts is told as late, and the next one, which is not held, as its own. The
    /// word that each end is held, not shown yet when its result or its drop comes, is not shown at all.
    /// </summary>
    [Fact]
    public void A_held_end_that_the_server_drops_leaves_the_next_result_told_as_decided_away()
    {
        var (id, dropped) = (
            (int)ServerCustomID.SERVER_CUSTOMMSG_BATTLE_RESULT,
            (int)ServerCustomID.SERVER_CUSTOMMSG_BATTLE_HELD_DROPPED
        );
        var (world, guide, season) = (
            World.sceneFactory.world!,
            (int)BattleType.NEWBIE_GUIDE,
            (int)BattleType.SeasonBattle
        );
        const int Held = 3;
        world.SendCustom(id, ObjectID.zero, [id, 0, "", "", Held, 41, "", guide]);
        world.SendCustom(id, ObjectID.zero, [id, 0, "", "", Held, 42, "", guide]);
        // A guide battle's result names neither a token nor its battle.
        world.SendCustom(id, ObjectID.zero, [id, 1, "", "", 0]);
        world.SendCustom(dropped, ObjectID.zero, [dropped, 42]);
        world.SendCustom(id, ObjectID.zero, [id, 1, "", "3", 0, 77, "", season]);

        foreach (
            var text in (string[])
                [
                    "UI_Battle_Counted_Win".ToLanguage(),
                    "UI_Battle_DecidedAway_Win".ToLanguage() + "\n" + "UI_Battle_DecidedAway_Stars".ToLanguageF("+3"),
                ]
        )
        {
            StepUntil(() => IsShowing(text));
            Dispatch.Click(Box.Node.Find("Window/Body/Buttons/Center")!);
            StepUntil(() => !UI.IsOpen(UIID.MsgBoxPanel));
        }
    }

    /// <summary>
    /// A server that names no held end, with 0, and never drops one: each held end still waits for a result of its own,
    /// where the two were taken for one and the second result read as decided while the player was away.
    /// </summary>
    [Fact]
    public void Held_ends_that_a_server_does_not_name_each_wait_for_a_result()
    {
        var (id, world, guide) = (
            (int)ServerCustomID.SERVER_CUSTOMMSG_BATTLE_RESULT,
            World.sceneFactory.world!,
            (int)BattleType.NEWBIE_GUIDE
        );
        const int Held = 3;
        world.SendCustom(id, ObjectID.zero, [id, 0, "", "", Held, 0, "", guide]);
        world.SendCustom(id, ObjectID.zero, [id, 0, "", "", Held, 0, "", guide]);
        world.SendCustom(id, ObjectID.zero, [id, 1, "", "", 0]);
        world.SendCustom(id, ObjectID.zero, [id, 1, "", "", 0]);

        foreach (var text in (string[])["UI_Battle_Counted_Win".ToLanguage(), "UI_Battle_Counted_Win".ToLanguage()])
        {
            StepUntil(() => IsShowing(text));
            Dispatch.Click(Box.Node.Find("Window/Body/Buttons/Center")!);
            StepUntil(() => !UI.IsOpen(UIID.MsgBoxPanel));
        }
    }

    /// <summary>
    /// A kept result that a new login tells again while its box still waits is the same result: the held end after it
    /// still waits for its own, which is told as late too.
    /// </summary>
    [Fact]
    public void A_result_told_again_leaves_the_next_held_end_waiting_for_its_own()
    {
        const int Held = 3;
        var (id, season) = ((int)ServerCustomID.SERVER_CUSTOMMSG_BATTLE_RESULT, (int)BattleType.SeasonBattle);
        var world = World.sceneFactory.world!;
        world.SendCustom(id, ObjectID.zero, [id, 0, "", "", Held, 41, "", season]);
        world.SendCustom(id, ObjectID.zero, [id, 0, "", "", Held, 42, "", season]);
        world.SendCustom(id, ObjectID.zero, [id, 1, "", "3", 0, 77, "", season]);
        world.SendCustom(id, ObjectID.zero, [id, 1, "", "3", 0, 77, "", season]);
        world.SendCustom(id, ObjectID.zero, [id, 0, "", "-2", 0, 78, "", season]);

        string late = "UI_Battle_Counted_Win".ToLanguage() + "\n" + "UI_Battle_DecidedAway_Stars".ToLanguageF("+3");
        string lateLoss =
            "UI_Battle_Counted_Loss".ToLanguage() + "\n" + "UI_Battle_DecidedAway_Stars".ToLanguageF("-2");
        foreach (var text in (string[])[late, lateLoss])
        {
            StepUntil(() => IsShowing(text));
            Dispatch.Click(Box.Node.Find("Window/Body/Buttons/Center")!);
            StepUntil(() => !UI.IsOpen(UIID.MsgBoxPanel));
        }
    }

    private const string Context = "Window/Body/Context";

    private static void Click(Component panel, string button) =>
        Dispatch.Click(panel.Node.GetComponentsInChildren<Button>().First(each => each.Node.Name == button).Node);

    private static MsgBoxPanel Box => UI.FindPanel<MsgBoxPanel>()!;

    private static bool IsShowing(string text) =>
        UI.FindPanel<MsgBoxPanel>() is { hasOpened: true } box && TextAt(box, Context) == text;

    /// <summary>A newcomer's first guide battle won on a full disk, its held word answered, back in the lobby.</summary>
    private void WinGuideBattleOnFullDisk()
    {
        Road.Gm("prop finishnewbieguide 0");
        Kernel.CommandDynamic(CommandID.OnGuideBegin);
        Module<LoginModule>().EnterPveGuideBattle();
        WaitUntil(() => Battle.isAtBattleScene);
        StepUntil(() => !SceneModule.isSwitching);
        Click(WaitFor<ScenarioDialogPanel>(), "Skip");
        Click(WaitFor<MsgBoxPanel>(), "Ok");
        StepUntil(() => Module<GuideModule>().GetCurrentGuide() is not null);
        IsDiskFull = true;
        Players.UseGm("win 1");
        PlayUntil(() => IsShowing("UI_Battle_Held".ToLanguage()));
        Dispatch.Click(Box.Node.Find("Window/Body/Buttons/Center")!);
        StepUntil(() => IsInLobby);
    }
}
