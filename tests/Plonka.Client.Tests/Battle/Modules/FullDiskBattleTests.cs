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

    private const string Context = "Window/Body/Context";

    private static MsgBoxPanel Box => UI.FindPanel<MsgBoxPanel>()!;

    private static bool IsShowing(string text) =>
        UI.FindPanel<MsgBoxPanel>() is { hasOpened: true } box && TextAt(box, Context) == text;
}
