using Plonka.Engine.Audio;

namespace Plonka.Client.Tests;

/// <summary>What the screens sound like: a press is heard once, and the music of each stretch at its level.</summary>
public sealed class ScreenSoundTests : OnlineTest
{
    private const string Entrances = "Area/Center/Entrances";

    public ScreenSoundTests()
    {
        LogIn();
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
        var settle = Kernel.GetModule<SettlementModule>()!.GetSettlementPanel(BattleType.NEWBIE_GUIDE)!;
        int result = isWin ? (int)SettlementModule.SettlementDefine.Win : 0;

        var heard = CuesAfter(() => settle(false, new VarList { 0, result, "", "" }), seconds: 1);

        Assert.True(UI.IsOpen(UIID.PveSettlementPanel));
        AudioID[] jingles = [AudioID.SoundBattleWin, AudioID.SoundBattleLose, AudioID.Sound_Win, AudioID.Sound_Fail];
        Assert.Equal([jingle], heard.Select(each => each.Cue).Where(jingles.Contains));
    }

    [Fact]
    public void The_news_selects_its_tab_without_a_sound()
    {
        var heard = CuesAfter(() => UI.OpenPanel(UIID.GameNoticePanel), seconds: 1);

        Assert.True(UI.IsOpen(UIID.GameNoticePanel));
        Assert.Empty(heard);
    }

    [Fact]
    public void While_a_battle_loads_its_music_plays_at_the_lobbys_level_and_glides_to_its_own_as_the_loading_ends()
    {
        var audio = Kernel.GetModule<AudioModule>()!;
        float lobby = TDAudioResourceTable.GetData(AudioModule.LobbyMusic)!.volumeScale;
        UI.OpenPanel(UIID.LoadingPanel);
        StepUntil(() => UI.IsOpen(UIID.LoadingPanel));
        Kernel.CommandDynamic(CommandID.OnBattleSceneReady);
        audio.PlayBgSound(102);
        StepUntil(() => audio.curBgSound is { stage: BgSoundPlayStage.Playing, audioData.id: 102 });
        BgSound track = audio.curBgSound!;
        Assert.Equal(lobby, track.GetScaledBgSoundVolume(1));

        Mixer.HasDevice = true;
        float alone = Peak();
        Kernel.CommandDynamic(CommandID.OnStartCloseLoading);
        Assert.Equal(track.audioData.volumeScale, track.GetScaledBgSoundVolume(1));
        StepFor(BgSound.VolumeGlideTime + FrameSeconds);
        float share = track.audioData.volumeScale / lobby;
        Assert.InRange(Peak() / alone, 0.7f * share, 1.4f * share);
    }

    private static float Peak()
    {
        var frames = new Vector2[2 * Mixer.SampleRate];
        Mixer.Mix(frames);
        return frames.Max(frame => MathF.Abs(frame.X));
    }
}
