using Plonka.Engine.UI;
using Plonka.Server.Game;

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
    /// A held end that the server drops, as a guide battle's end sent again while the first waited, has no result to wait
    /// for: the result of the held end that counts is told as late, and the next one, which is not held, as its own.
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
                    "UI_Battle_Held".ToLanguage(),
                    "UI_Battle_Held".ToLanguage(),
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

        foreach (
            var text in (string[])
                [
                    "UI_Battle_Held".ToLanguage(),
                    "UI_Battle_Held".ToLanguage(),
                    "UI_Battle_Counted_Win".ToLanguage(),
                    "UI_Battle_Counted_Win".ToLanguage(),
                ]
        )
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
        string held = "UI_Battle_Held".ToLanguage();
        foreach (var text in (string[])[held, held, late, lateLoss])
        {
            StepUntil(() => IsShowing(text));
            Dispatch.Click(Box.Node.Find("Window/Body/Buttons/Center")!);
            StepUntil(() => !UI.IsOpen(UIID.MsgBoxPanel));
        }
    }

    private const string Context = "Window/Body/Context";

    private static MsgBoxPanel Box => UI.FindPanel<MsgBoxPanel>()!;

    private static bool IsShowing(string text) =>
        UI.FindPanel<MsgBoxPanel>() is { hasOpened: true } box && TextAt(box, Context) == text;
}
