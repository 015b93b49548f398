/*
 * Drives a logged-in client and compares the sounds it starts with an exact list, so a missing
 * sound fails as surely as a doubled one. The constructor brings the client to the opened battle
 * page, where each case begins. An action is then handed to CuesAfter or SoundsAfter with a number
 * of seconds to listen, and the open panels are checked beside the list. The music test instead
 * reads the volume of the playing track and measures real loudness through Peak.
 */
using Plonka.Engine.Audio;

namespace Plonka.Client.Tests;

/// <summary>What the screens sound like: a press is heard once, and the music of each stretch at its level.</summary>
public sealed class ScreenSoundTests : OnlineTest
{
    private const string Entrances = "Area/Center/Entrances";

    public ScreenSoundTests()
    {
        LogIn();
        // The panel or page may still be null while the login runs; the pattern is then false and
        // the stepping goes on.
        StepUntil(() => UI.FindPanel<MainPanel>()?.FindPage<MainBattlePage>() is { hasOpened: true });
        StepFor(2);
    }

    [Theory]
    [InlineData("History", UIID.BattleRecordPanle)]
    [InlineData("Tasks", UIID.TaskPanel)]
    [InlineData("Ranking", UIID.RankingListPanel)]
    [InlineData("Events", UIID.ActivityListPanel)]
    public void A_side_button_clicks_once_and_its_screen_opens_silently(string button, UIID id)
    {
        var tab = UI.FindPanel<MainPanel>()!.FindPage<MainBattlePage>()!;
        var heard = CuesAfter(() => Tap(tab, $"{Entrances}/{button}/Face"), seconds: 1);

        Assert.True(UI.IsOpen(id), $"{id} did not open");
        Assert.Equal([AudioID.SoundCommonBtn], heard.Select(each => each.Cue));
    }

    [Theory]
    [InlineData(true, AudioID.Sound_Win)]
    [InlineData(false, AudioID.Sound_Fail)]
    public void The_first_battles_result_plays_one_jingle(bool isWin, AudioID jingle)
    {
        // The module hands back the delegate that shows the result, so a made-up outcome can be
        // passed in without fighting a battle.
        var settle = Kernel.GetModule<SettlementModule>()!.GetSettlementPanel(BattleType.NEWBIE_GUIDE)!;
        int result = isWin ? (int)SettlementModule.SettlementDefine.Win : 0;

        var heard = CuesAfter(() => settle(false, new VarList { 0, result, "", "" }), seconds: 1);

        Assert.True(UI.IsOpen(UIID.PveSettlementPanel));
        AudioID[] jingles = [AudioID.SoundBattleWin, AudioID.SoundBattleLose, AudioID.Sound_Win, AudioID.Sound_Fail];
        // Other cues of the panel are dropped first, but all four jingles count: a win that played
        // Sound_Win and SoundBattleWin would leave two entries and fail.
        Assert.Equal([jingle], heard.Select(each => each.Cue).Where(jingles.Contains));
    }

    [Fact]
    public void A_claim_plays_one_chime()
    {
        var tasks = Module<TaskModule>();
        Road.Gm("level 1001");
        // The claim must wait until the level command has made task 102 claimable.
        StepUntil(() => tasks.GetTaskData(TaskType.MainTask, 102).state == TaskState.CanGetReward);

        var heard = SoundsAfter(
            () =>
            {
                tasks.RequestTaskReward(TaskType.MainTask, 102);
                Road.Sync();
            },
            seconds: 2,
            "reward"
        );

        Assert.True(UI.IsOpen(UIID.LotteryActivityRewardShowPanel));
        Assert.Equal(["reward"], heard);
    }

    /// <summary>A pack paid with diamonds, a pack of diamonds from the store, and featured goods.</summary>
    [Fact]
    public void Every_purchase_plays_its_sound_once_and_then_one_chime()
    {
        Road.Gm("setlevel 2");
        Road.Gm("setitem 2 1000");
        var gifts = Module<PushGiftPackModule>();
        // The first purchase needs gift 1 on offer, so this wait has to come before the loop.
        StepUntil(() => gifts.IsHaveTargetPushGift(1));
        Action[] purchases =
        [
            () => gifts.BuyPushGiftWithItem(1),
            () => Module<SDKModule>().CreateOrder(102),
            () => Module<ShopModule>().GoldShopBuy(101),
        ];
        // The purchases share one login and run in order, so each must leave the screen clear for
        // the next.
        foreach (Action purchase in purchases)
        {
            var heard = SoundsAfter(
                () =>
                {
                    purchase();
                    Road.Sync();
                },
                seconds: 2,
                "purchase",
                "reward"
            );
            // Both panels are closed, and half a second passes, before the next recording;
            // otherwise the next purchase would begin with the last one's panels still up.
            UI.ClosePanel(UIID.LotteryActivityRewardShowPanel);
            UI.ClosePanel(UIID.WaitingPanel);
            StepFor(0.5f);
            Assert.Equal(["purchase", "reward"], heard);
        }
    }

    /// <summary>Escape closes what a battle's result gave as a tap does, with the back sound, also while its gains fly.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_on_the_rewards_after_a_result_is_heard(bool withFlights)
    {
        // The true case opens the obtain panel first, so that Escape arrives with both it and the
        // reward panel in play.
        if (withFlights)
        {
            CommonResObtainPanel.AddRewardList(new("1", 40));
            CommonResObtainPanel.OpenObtainPanel();
        }
        LotteryActivityRewardShowPanel.ShowRewards("1,40,0");
        WaitFor<LotteryActivityRewardShowPanel>();
        StepFor(0.5f);

        // Listening for the click as well makes the test fail if Escape sounds like an ordinary
        // button press, alone or on top of the back sound.
        var heard = SoundsAfter(PressEscape, seconds: 0.5f, "back", "click");

        Assert.False(UI.IsOpen(UIID.LotteryActivityRewardShowPanel));
        Assert.Equal(["back"], heard);
    }

    [Fact]
    public void The_news_selects_its_tab_without_a_sound()
    {
        var heard = CuesAfter(() => UI.OpenPanel(UIID.GameNoticePanel), seconds: 1);

        Assert.True(UI.IsOpen(UIID.GameNoticePanel));
        Assert.Empty(heard);
    }

    [Fact]
    public void A_battles_music_heard_alone_plays_at_the_lobbys_level_and_glides_to_its_own_under_the_battles_sounds()
    {
        var audio = Kernel.GetModule<AudioModule>()!;
        // The lobby track's scale is the yardstick for the whole test: the battle track has to
        // match it whenever it is heard alone.
        float lobby = TDAudioResourceTable.GetData(AudioModule.LobbyMusic)!.volumeScale;
        UI.OpenPanel(UIID.LoadingPanel);
        StepUntil(() => UI.IsOpen(UIID.LoadingPanel));
        Kernel.CommandDynamic(CommandID.OnBattleSceneReady);
        audio.PlayBgSound(102);
        StepUntil(() => audio.curBgSound is { stage: BgSoundPlayStage.Playing, audioData.id: 102 });
        // The same track object is kept to the end, so the later checks follow one piece of music
        // through its changes of level.
        BgSound track = audio.curBgSound!;
        Assert.Equal(lobby, track.GetScaledBgSoundVolume(1));

        // The loading ends on a quiet field, a guide's dialog or the first seconds of a match: still alone.
        float alone = Peak();
        Kernel.CommandDynamic(CommandID.OnStartCloseLoading);
        Step();
        Assert.Equal(lobby, track.GetScaledBgSoundVolume(1));

        PlaySound.Play(AudioID.SoundCommonBtn);
        Step();
        // The scaled volume already gives the new level one step after the click, while the
        // loudness heard needs the glide to get there.
        Assert.Equal(track.audioData.volumeScale, track.GetScaledBgSoundVolume(1));
        // The click must have ended before Peak is taken, or it would be measured along with the
        // music.
        StepUntil(() => !audio.IsEffSoundPlayingByAudioId((int)AudioID.SoundCommonBtn));
        // One frame more than the glide, so that the last change of level has been applied before
        // measuring.
        StepFor(BgSound.VolumeGlideTime + FrameSeconds);
        float share = track.audioData.volumeScale / lobby;
        // Loudness is compared as a ratio to the earlier peak, with a wide band because the two
        // measurements cover different stretches of the music. With scales of 0.25 and 0.5, share
        // would be 0.5 and the ratio could lie between 0.35 and 0.7.
        Assert.InRange(Peak() / alone, 0.7f * share, 1.4f * share);

        // Once the battle falls quiet it comes back up.
        StepFor(3 + BgSound.VolumeGlideTime);
        Assert.Equal(lobby, track.GetScaledBgSoundVolume(1));
        Assert.InRange(Peak() / alone, 0.7f, 1.4f);
    }

    /// <summary>Over the next two seconds, which a device would take; the frames go on without one.</summary>
    private static float Peak()
    {
        var frames = new Vector2[2 * Mixer.SampleRate];
        Mixer.HasDevice = true;
        Mixer.Mix(frames);
        Mixer.HasDevice = false;
        // The absolute value lets a trough count like a crest: -0.5 gives 0.5. Only the X channel
        // is read, which is enough for comparing one peak with another.
        return frames.Max(frame => MathF.Abs(frame.X));
    }
}
