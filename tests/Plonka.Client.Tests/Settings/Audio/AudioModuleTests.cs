/*
 * Plays effect sounds and music through the audio module and checks play ids, stages and the
 * samples that the mixer gives out. Peak and LoudestMoment measure by mixing, which uses up that
 * stretch of sound, while Step and StepFor run the frames that the modules' own timers follow.
 * Tests that measure several sounds therefore mix and step past one before they play the next.
 * Rows loads a small audio table for tests that need exact delays or groups, and PlayMusic returns
 * only when the wanted track has finished fading in.
 */
using Plonka.Engine.Audio;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class AudioModuleTests : ClientTest
{
    private readonly AudioModule _audio = new();

    /// <summary>
    /// The setting module shares the kernel with the audio module, so the test of the music switch
    /// can fetch it there and see its effect on _audio.
    /// </summary>
    public AudioModuleTests() => StartLoaded(_audio, new AudioPlayModule(), new SettingModule());

    [Fact]
    public void Every_row_of_the_package_is_heard_and_alone_stays_below_the_limit()
    {
        Mixer.HasDevice = true;
        foreach (int id in Enumerable.Range(1, 36))
        {
            int playId = _audio.PlayEffSound(id);
            // Four seconds of mixing measure the sound and also play it to its end. The lower
            // bound catches a row that is silent, the upper one a sound that is too loud by
            // itself.
            Assert.InRange(Peak(seconds: 4), 0.04f, 0.6f);
            // The module needs a frame to notice that the voice has ended.
            Step();
            Assert.False(_audio.IsEffSoundPlaying(playId));
        }
        foreach (int id in (int[])[100, 101, 102])
        {
            PlayMusic(id);
            // Music is held to a lower peak than a single effect, 0.45 against 0.6.
            Assert.InRange(Peak(seconds: 4), 0.04f, 0.45f);
        }
    }

    [Fact]
    public void A_templates_own_button_and_toggle_sounds_survive_a_page_setting_their_listeners()
    {
        Mixer.HasDevice = true;
        var node = new Node("Planet");
        var button = node.AddComponent<Button>();
        node.AddComponent<PlaySound>().m_AudioId = AudioID.SoundReceive;
        var presses = 0;
        // The listener is set after the sound component is in place, as a page does it. If the
        // sound hung on the same listener, this would take it away.
        button.Clicked.SetListener(() => presses++);

        button.OnPointerClick(new());

        Assert.Equal(1, presses);
        Assert.True(Peak() > 0);

        // Lets the button's sound pass, because the toggle plays the same audio id and is measured
        // next.
        StepFor(4);
        var switchNode = new Node("Music");
        var toggle = switchNode.AddComponent<Toggle>();
        switchNode.AddComponent<PlaySound>().m_AudioId = AudioID.SoundReceive;
        new[] { toggle }.SetOnValueChange((_, _, _) => presses++);

        toggle.OnPointerClick(new());

        Assert.Equal(2, presses);
        Assert.True(Peak() > 0);

        // A panel that selects its first tab on opening is no second press: its tab stays silent.
        Peak(seconds: 4);
        var tab = new Node("Tab").AddComponent<Toggle>();
        tab.IsOn = true;
        // A change made from code still calls the listener, hence the third count, but it is no
        // pointer click and so makes no sound.
        toggle.IsOn = !toggle.IsOn;
        Assert.Equal(3, presses);
        Assert.Equal(0f, Peak());
    }

    [Fact]
    public void A_full_list_evicts_the_farthest_and_the_oldest_of_equals()
    {
        int[] ids =
        [
            .. Enumerable
                .Range(0, 10)
                .Select(i =>
                {
                    // Begins a new frame without letting time pass, because the same cue asked for
                    // twice in one frame would give the same play id.
                    Step(seconds: 0);
                    // Numbers 3 and 6 lie at x = 9 and the others at x = 1. The second coordinate
                    // grows up to 900, so if it counted as distance the last sound would be the
                    // one to go.
                    return _audio.PlayEffSound(1, new Vector3(i is 3 or 6 ? 9 : 1, 100 * i, 0));
                }),
        ];

        // The list holds ten, so this eleventh sound only gets an id if another gives way.
        Assert.NotEqual(0, _audio.PlayEffSound(2));

        // Of the two farthest, 3 began before 6, so it alone is evicted.
        Assert.Equal([ids[3]], ids.Where(id => !_audio.IsEffSoundPlaying(id)));
    }

    [Fact]
    public void Groups_stop_each_other_and_a_stopped_sound_comes_back_under_its_play_id()
    {
        // Sounds 1 and 2 share group 7, while 3 has group 0 and can play beside itself and the
        // others.
        Rows("1|reward|0|0|7", "2|click|0|0|7", "3|reward|0|0|0");
        (int first, int older) = (_audio.PlayEffSound(1), _audio.PlayEffSound(3));
        // A new frame, so the second play of 3 gets an id of its own.
        Step(seconds: 0);
        int newer = _audio.PlayEffSound(3);
        // Stops first, which is in the same group.
        int second = _audio.PlayEffSound(2);
        // Takes away only the newest play of that audio id; the older one goes on.
        _audio.StopEffSoundByAudioId(3);

        Assert.Equal([older, second], new[] { first, older, newer, second }.Where(_audio.IsEffSoundPlaying));
        // Playing a sound again after it was stopped gives back the id that it had.
        Assert.Equal(first, _audio.PlayEffSound(1));
    }

    [Fact]
    public void A_cue_asked_for_twice_in_one_frame_is_heard_once_and_again_in_the_next()
    {
        Mixer.HasDevice = true;
        foreach (AudioID cue in (AudioID[])[AudioID.SoundGetExp, AudioID.SoundGetCoin, AudioID.Sound_DrawList])
        {
            _audio.PlayEffSound(cue);
            // The level of one play alone, to compare the double request with.
            float once = Peak();
            Peak(seconds: 4);
            StepFor(1);

            (int first, int second) = (_audio.PlayEffSound(cue), _audio.PlayEffSound(cue));
            Assert.Equal(first, second);
            // Two copies started together would add up to a higher peak, so an equal one shows
            // that a single voice plays.
            Assert.Equal(once, Peak(), 0.001f);

            Step(seconds: 0);
            // The next frame may start the cue anew, and the one already playing is not cut off.
            Assert.NotEqual(first, _audio.PlayEffSound(cue));
            Assert.True(_audio.IsEffSoundPlaying(first));
            Peak(seconds: 4);
            StepFor(1);
        }
    }

    [Fact]
    public void A_purchase_is_heard_before_what_it_brought_and_a_press_never_waits()
    {
        Mixer.HasDevice = true;
        // Measures the purchase alone. The two calls run from left to right, so chord covers the
        // first 0.3 s and tail the second after it.
        _audio.PlayEffSound(AudioID.SoundBuySuccess);
        (float chord, double tail) = (Peak(seconds: 0.3f), LoudestMoment(seconds: 1));
        Peak(seconds: 4);
        StepFor(1);

        // The purse counts up and the rewards show before the purchase's own answer comes in.
        _audio.AwaitLead();
        // Both are asked for after AwaitLead and have to be held back until the purchase is heard.
        _audio.PlayEffSound(AudioID.SoundGetCoin);
        _audio.PlayEffSound(AudioID.SoundReceive);
        StepFor(0.2f);
        Assert.Equal(0f, Peak());
        _audio.PlayEffSound(AudioID.SoundBuySuccess);
        // The same peak as for the purchase alone, so none of the held sounds has begun under it.
        Assert.Equal(chord, Peak(seconds: 0.3f), 0.001f);
        StepFor(0.4f);
        // At least 3 dB more than the purchase's own tail, which must come from the sounds that
        // were held.
        Assert.True(LoudestMoment(seconds: 1) > tail + 3);
        Peak(seconds: 4);
        StepFor(1);

        // A press is heard at once, and an answer without a purchase keeps nothing waiting for long.
        _audio.AwaitLead();
        _audio.PlayEffSound(AudioID.SoundGetCoin);
        _audio.PlayEffSound(AudioID.SoundCommonBtn);
        float press = Peak();
        Assert.True(press > 0);
        // The wait runs out within about a second, after which the coin sounds although no
        // purchase came.
        StepFor(1.1f);
        Assert.True(Peak() > 0);
    }

    [Fact]
    public void A_refused_press_is_heard_where_the_button_says_why()
    {
        Mixer.HasDevice = true;
        var node = new Node("Upgrade");
        var button = node.AddComponent<Button>();
        button.Interactable = false;
        // Nobody listens to Refused yet, so a press on the disabled button stays silent.
        button.OnPointerClick(new());
        Assert.False(_audio.IsEffSoundPlayingByAudioId((int)AudioID.SoundConditionLack));

        var reasons = 0;
        button.Refused.Add(() => reasons++);
        // With a listener that can give the reason, the same press calls it and plays the sound
        // for a lacking condition in place of the usual one.
        button.OnPointerClick(new());
        Assert.Equal((1, true), (reasons, _audio.IsEffSoundPlayingByAudioId((int)AudioID.SoundConditionLack)));
        Assert.False(_audio.IsEffSoundPlayingByAudioId((int)AudioID.SoundCommonBtn));
    }

    [Fact]
    public void The_boss_cues_are_the_loudest_of_all_and_the_music_of_a_quiet_scene_is_louder_than_a_battles()
    {
        // The music that follows a jingle would be measured with the next cues.
        _audio.SetIsPlayBgSound(false);
        Mixer.HasDevice = true;
        Dictionary<int, double> loudest = [];
        // The ids 1 to 38, 41 to 44 and 201 to 230.
        foreach (int id in Enumerable.Range(1, 38).Concat(Enumerable.Range(41, 4)).Concat(Enumerable.Range(201, 30)))
        {
            _audio.PlayEffSound(id);
            loudest[id] = LoudestMoment(seconds: 3);
            StepFor(1);
        }

        // The loudest of the rest sets the mark, so both boss cues have to beat it by 2 dB and not
        // just the average.
        double others = loudest.Where(pair => pair.Key is not (36 or 38)).Max(pair => pair.Value);
        Assert.All(
            [36, 38],
            boss => Assert.True(loudest[boss] > others + 2, $"{boss}: {loudest[boss]} against {others} dB")
        );

        // A battle's effects sound well above its music; the lobby, the login and the cartoon have only their music.
        _audio.SetIsPlayBgSound(true);
        PlayMusic(102);
        // Ten seconds are searched for the loudest 0.4 s, so a quiet opening of the track does not
        // decide the comparison.
        double battleMusic = LoudestMoment(seconds: 10);
        foreach (int id in (int[])[100, 101])
        {
            PlayMusic(id);
            double music = LoudestMoment(seconds: 10);
            Assert.True(music > battleMusic + 5, $"{id}: {music} against the battle's {battleMusic} dB");
        }
    }

    /// <summary>
    /// The lobby and the login have little but their music, which is set louder than a battle's, and a press is still
    /// heard clearly above it: its loudest tenth of a second some decibels over the music's level. Once it measured
    /// 3 dB under the lobby's music, partly masked.
    /// </summary>
    [Fact]
    public void A_press_is_heard_a_few_decibels_above_the_music_of_every_scene()
    {
        Mixer.HasDevice = true;
        double softest = double.MaxValue;
        foreach (AudioID press in (AudioID[])[AudioID.SoundCommonBtn, AudioID.SoundCardswitch, AudioID.SoundReturnBtn])
        {
            _audio.PlayEffSound(press);
            // The softest of the three presses is kept, since it is the one most easily covered by
            // music.
            softest = Math.Min(softest, LoudestMoment(seconds: 1, window: 0.1f));
            StepFor(1);
        }
        foreach (int id in (int[])[100, 101, 102])
        {
            PlayMusic(id);
            // The window is as long as the stretch, so this is the mean level of all ten seconds
            // and not a loudest moment.
            double music = LoudestMoment(seconds: 10, window: 10);
            Assert.True(softest > music + 3, $"{id}: a press at {softest:0.0} against the music's {music:0.0} dB");
        }
    }

    [Fact]
    public void A_sound_waits_for_its_delay_and_ends_with_its_life_time()
    {
        // The third column is ExistTime and the fourth SoundDelay: the sound begins after 0.5 s
        // and lives for 0.3 s, so it ends at 0.8 s.
        Rows("1|battle_win|0.3|0.5|0");
        Mixer.HasDevice = true;
        int id = _audio.PlayEffSound(1);

        StepFor(0.4f);
        // At 0.4 s the id already counts as playing although nothing is heard.
        Assert.Equal((true, 0f), (_audio.IsEffSoundPlaying(id), Peak()));
        StepFor(0.2f);
        Assert.True(Peak() > 0);
        // Frames have now run for 0.9 s in all, past the end at 0.8 s.
        StepFor(0.3f);
        Assert.False(_audio.IsEffSoundPlaying(id));
    }

    [Fact]
    public void Refusals_give_0_and_only_bad_content_warns()
    {
        // Row 2 names an event that is not found, and 9 has no row at all.
        Rows("1|click|0|0|0", "2|nothing|0|0|0");
        Assert.All([0, 2, 9], id => Assert.Equal(0, _audio.PlayEffSound(id)));
        // Id 0 is refused without a warning; the other two leave one each.
        Assert.Equal(
            ["AudioModule can not find event 2, nothing", "AudioModule can not find audio data 9"],
            Warnings.Where(line => line.StartsWith("AudioModule"))
        );

        _audio.SetSoundBlock(AudioLayer.Story, true);
        Assert.Equal(0, _audio.PlayEffSound(1, AudioLayer.Story));

        _audio.Foreground();
        // Off Android, coming to the foreground holds nothing back. The same call is refused
        // further down once the platform is set to Android.
        int playing = _audio.PlayEffSound(1);
        Assert.NotEqual(0, playing);

        Device.Platform = DevicePlatform.Android;
        _audio.Foreground();
        Assert.Equal(0, _audio.PlayEffSound(1));
        // The refusal after coming to the foreground has passed by 2.1 s.
        StepFor(2.1f);
        playing = _audio.PlayEffSound(1);
        Assert.NotEqual(0, playing);

        _audio.SetIsPlayEffSound(false);
        // Switching effects off ends the sound that is playing as well as refusing new ones.
        Assert.Equal((false, 0), (_audio.IsEffSoundPlaying(playing), _audio.PlayEffSound(1)));
    }

    [Fact]
    public void A_bad_bank_is_reported_and_the_next_still_loads()
    {
        // Unloads the banks first, or the sound at the end could come from those loaded by the
        // constructor.
        _audio.OnClean(GlobalResLoadStage.BeforeLogin);
        Assert.Null(Banks.Find("click"));
        // Empty lines and both kinds of line end must be passed over, and the bad bank stands
        // first so that the good one is loaded after a failure.
        Download("audio/bank_list.txt", "\r\nbad.assetbundle\r\n\r\nui.assetbundle"u8.ToArray());
        Download("audio/bad.assetbundle", [1, 2, 3]);

        _audio.LoadFModBanks();
        StepFor(0.3f);

        ExpectErrors("Res/audio/bad.assetbundle", "AudioModule can not load bank ");
        Assert.Contains("1LoadFModBanks file:///android_asset/audio/ui.assetbundle", Logged);
        Assert.NotEqual(0, _audio.PlayEffSound(1));
    }

    [Fact]
    public void Music_fades_out_before_the_next_and_the_last_wish_wins()
    {
        BgSound login = PlayMusic(101);
        // Asking for the music that already plays must not restart it or begin a fade.
        _audio.PlayBgSound(101);
        Assert.Equal(BgSoundPlayStage.Playing, login.stage);

        // The lobby's scene asks for its own music, which takes over once the login's has faded
        // for about a second: not yet at 0.9 s, but by 1.1 s.
        Kernel.CommandDynamic(CommandID.OnLobbySceneReady);
        StepFor(0.9f);
        Assert.Same(login, _audio.curBgSound);
        StepFor(0.2f);
        Assert.Equal(100, _audio.curBgSound!.audioData.id);

        BgSound lobby = PlayMusic(100);
        _audio.PlayBgSound(101);
        StepFor(0.5f);
        // The new wish comes halfway through the fade and replaces 101, which is never heard. The
        // fade is not begun again, so 102 is there after 1.1 s in all.
        _audio.PlayBgSound(102);
        Assert.Equal((lobby, BgSoundPlayStage.FadeOut), (_audio.curBgSound, lobby.stage));
        StepFor(0.6f);
        Assert.Equal(102, _audio.curBgSound!.audioData.id);
        // Id 0 asks for no music: the track fades out and nothing follows.
        _audio.PlayBgSound(0);
        StepFor(2);
        Assert.Null(_audio.curBgSound);
        Assert.Equal(0, Peak());
    }

    [Fact]
    public void Music_asked_for_again_while_it_fades_out_fades_back_in_from_where_it_is()
    {
        // The opening cartoon stops the login's music and asks for the same again.
        BgSound login = PlayMusic(101);
        StepFor(0.5f);
        _audio.StopBgSound();
        StepFor(0.5f);
        _audio.PlayBgSound(101);
        // The same object comes back and changes its stage, so no second track was made.
        Assert.Equal((login, BgSoundPlayStage.FadeIn), (_audio.curBgSound, login.stage));
        StepFor(0.6f);
        Assert.Equal((login, BgSoundPlayStage.Playing), (_audio.curBgSound, login.stage));

        // A track driven by hand on its own voice, so that its volume can be read frame by frame.
        var voice = new Voice();
        var track = new BgSound(login.audioData, voice, volume: 1, fadeInTime: 1);
        StepUntil(() => track.isLoaded);
        Run(1.1f);
        (float full, float time) = (voice.Volume, voice.Time);
        track.FadeOut(1, null);
        Run(0.75f);
        // After 0.75 s of a fade of one second a quarter of the volume is left.
        Assert.Equal(full / 4, voice.Volume, 0.01f);

        track.FadeBackIn(1, fadeInTime: 1);
        List<float> levels = [];
        for (int frame = 0; frame < 60; frame++)
        {
            Run(1f / 60);
            levels.Add(voice.Volume);
        }
        Assert.Equal(BgSoundPlayStage.Playing, track.stage);
        // The voice has gone on through 0.75 s of fading out and 1 s of fading in, about 1.75 s,
        // so it was not started again from the beginning.
        Assert.True(voice.Time > time + 1.5f);
        // A full fade over 60 frames rises by a sixtieth a frame. Allowing a fiftieth leaves some
        // slack, yet a jump or a dip still fails.
        Assert.All(levels.Zip(levels.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0, full / 50));
        Assert.InRange(levels[0], full / 4, full / 4 + full / 50);

        void Run(float seconds)
        {
            // Mixing, the frame and the track all move by the same length. The module does not
            // know this track, so its Update has to be called here.
            Mixer.Mix(new Vector2[(int)(seconds * Mixer.SampleRate)]);
            Step(seconds: seconds);
            track.Update();
        }
    }

    [Fact]
    public void A_result_jingle_fades_the_music_out_and_the_lobbys_in_once_it_has_been_heard()
    {
        PlayMusic(102);
        // A common effect must leave the music alone; only the jingle further down ends it.
        _audio.PlayEffSound(AudioID.SoundCommonBtn);
        StepFor(2);
        Assert.Equal(102, _audio.curBgSound?.audioData.id);

        int jingle = _audio.PlayEffSound(AudioID.SoundBattleWin);
        StepFor(1.1f);
        // The battle's music has faded out, and nothing takes its place while the jingle is still
        // playing.
        Assert.Null(_audio.curBgSound);
        StepUntil(() => _audio.curBgSound is not null);
        Assert.Equal(AudioModule.LobbyMusic, _audio.curBgSound!.audioData.id);
        Assert.False(_audio.IsEffSoundPlaying(jingle));

        // The lobby, reached while it fades in, goes on with it.
        Kernel.CommandDynamic(CommandID.OnLobbySceneReady);
        StepFor(2);
        Assert.Equal(
            (AudioModule.LobbyMusic, BgSoundPlayStage.Playing),
            (_audio.curBgSound.audioData.id, _audio.curBgSound.stage)
        );
    }

    /// <summary>
    /// The next track loads while the last fades out, and the lobby's while a result jingle plays: it is heard from the
    /// frame that the fade or the jingle ends in, where it once began to load only then and left half a second silent,
    /// and then still began at nothing, which a long frame of a scene change held as digital silence.
    /// </summary>
    [Fact]
    public void The_next_music_is_heard_from_the_frame_that_the_fade_out_or_the_jingle_ends_in()
    {
        Mixer.HasDevice = true;
        BgSound login = PlayMusic(101);
        Kernel.CommandDynamic(CommandID.OnLobbySceneReady);
        // Stops at the very frame of the change, so a track that only now began to load would not
        // yet be fading in.
        StepUntil(() => _audio.curBgSound != login);
        Assert.Equal((AudioModule.LobbyMusic, BgSoundPlayStage.FadeIn), Heard());
        // Mixes just one frame's length, so even the first samples have to be more than silence.
        Assert.True(Peak(seconds: FrameSeconds) > 0);

        // The frames keep the voices' time, so that the jingle ends.
        Mixer.HasDevice = false;
        PlayMusic(102);
        int jingle = _audio.PlayEffSound(AudioID.SoundBattleWin);
        StepUntil(() => !_audio.IsEffSoundPlaying(jingle));
        Assert.Equal((AudioModule.LobbyMusic, BgSoundPlayStage.FadeIn), Heard());

        (int, BgSoundPlayStage) Heard() => (_audio.curBgSound!.audioData.id, _audio.curBgSound.stage);
    }

    [Fact]
    public void Music_returns_to_its_loop_point_and_fades_out_from_where_it_had_got_to()
    {
        // The loop runs from second 1 to second 2, and the scale halves the volume.
        TestTables.Load(
            TDAudioResourceTable.metaData,
            "Id|Main|StartEndLoop|IsLoop|VolumeScale",
            "1|music_login|1,2|1|0.5"
        );
        var voice = new Voice();
        var track = new BgSound(TDAudioResourceTable.GetData(1)!, voice, volume: 1, fadeInTime: 1);
        void Run(float seconds)
        {
            Step(seconds: seconds);
            track.Update();
        }

        StepUntil(() => track.isLoaded);
        Run(0.25f);
        float reached = voice.Volume;
        // A quarter of the fade-in at scale 0.5 gives 0.25 * 0.5 = 0.125.
        Assert.InRange(reached, 0.12f, 0.14f);
        track.FadeOut(0.5f, null);
        Run(0.25f);
        // Half of the fade-out has passed, and the volume is half of what had been reached, not
        // half of the full volume.
        Assert.Equal(reached / 2, voice.Volume, 0.001f);

        track = new BgSound(track.audioData, voice, volume: 1, fadeInTime: 0);
        StepUntil(() => track.isLoaded);
        for (int i = 0; i < 20; i++)
            Run(0.25f);
        // Twenty steps of 0.25 s are 5 s, far past the loop's end at 2, so the voice can only be
        // here if it went back to 1.
        Assert.InRange(voice.Time, 1, 2);
    }

    [Fact]
    public void The_music_switch_fades_the_switches_announce_only_changes_and_outlast_a_reset()
    {
        var settings = Kernel.GetModule<SettingModule>()!;
        var changes = Listen(CommandID.OnGameSettingChanged);
        PlayMusic(100);

        // The music is already on and Max is no real switch, so neither is announced. The third
        // call is the only change, which makes the count 1.
        settings.SetSwitch(SettingModule.SwitchType.m_Music, true);
        settings.SetSwitch(SettingModule.SwitchType.Max, true);
        settings.SetSwitch(SettingModule.SwitchType.m_Music, false);
        // The volume changes while the music is switching off, which must not bring it back.
        _audio.musicVolume = 0.5f;
        StepFor(BgSound.VolumeGlideTime / 2);
        Assert.True(Peak() > 0);
        StepFor(BgSound.VolumeGlideTime + FrameSeconds);
        Assert.Equal((1, 0f), (changes.Count, Peak()));

        settings.Reset();
        // The reset leaves music switched off and does not touch the effects.
        Assert.Equal((false, true), (_audio.isPlayBGM, _audio.isPlaySound));
        settings.SetSwitch(SettingModule.SwitchType.m_Music, true);
        StepFor(BgSound.VolumeGlideTime + FrameSeconds);
        Assert.True(Peak() > 0);
        _audio.isSilence = true;
        StepFor(BgSound.VolumeGlideTime + FrameSeconds);
        // Silence covers an effect started after it as well as the music.
        _audio.PlayEffSound(1);
        Assert.Equal(0, Peak());
    }

    [Fact]
    public void A_scene_sound_starts_once_within_its_range_and_stops_outside()
    {
        Rows("1|battle_win|0|0|0");
        var source = new Node("Brook") { Position = new(10, 0, 0) }.AddComponent<SceneAudioObject>();
        (source.audioId, source.enableRange) = (1, 3);
        new Node().AddComponent<SceneObjectContainer>();
        Step();
        ObjectID player = EnterGame();
        ((GameObject)Kernel.GetMainPlayerObject()!).SendEvent(
            LogicEvent.OnMainPlayerReady,
            ObjectID.zero,
            new VarList { true }
        );
        bool IsHeardAt(float x)
        {
            // Moves the player and gives the check 0.3 s to notice.
            LocalHelper.GetObject(Kernel, player)!.LocalPosition = new(x, 0, 0);
            StepFor(0.3f);
            return _audio.IsEffSoundPlayingByAudioId(1);
        }

        // The source is at 10 with a range of 3, so the distances 9, 2, 1 and 10 are outside,
        // inside, still inside and outside again. The positions are visited in this order, and
        // each result builds on the one before.
        Assert.Equal([false, true, true, false], new float[] { 1, 8, 9, 20 }.Select(IsHeardAt));
    }

    [Fact]
    public void The_music_selector_prefers_the_higher_priority_and_then_the_earlier()
    {
        TestTables.Load(TDAudioResourceTable.metaData, "Id|PriorityLevel", "1|0", "2|5", "3|5");

        // 2 and 3 tie at priority 5 and the earlier argument wins. Id 9 has no row and is passed
        // over, and with no known id left the answer is -1.
        Assert.Equal(
            (2, 1, -1),
            (BgMusicModule.GetPreferBgm(1, 2, 3), BgMusicModule.GetPreferBgm(9, 1), BgMusicModule.GetPreferBgm(0, 9))
        );
    }

    /// <summary>
    /// A row gives its values in the order of the header, with ExistTime before SoundDelay. The
    /// columns left out keep whatever the loader gives them.
    /// </summary>
    private static void Rows(params string[] rows) =>
        TestTables.Load(TDAudioResourceTable.metaData, ["Id|Main|ExistTime|SoundDelay|Group", .. rows]);

    /// <summary>
    /// The highest sample of the left channel in the next stretch of the mix. The call uses that
    /// stretch up, so two calls in a row measure different moments, and some tests call it only to
    /// let a sound run out.
    /// </summary>
    private static float Peak(float seconds = 0.1f)
    {
        var frames = new Vector2[(int)(seconds * Mixer.SampleRate)];
        Mixer.Mix(frames);
        return frames.Max(frame => MathF.Abs(frame.X));
    }

    /// <summary>The mean square of the loudest window of the mix, in decibels.</summary>
    /// <param name="window">400 ms by default; the whole stretch gives the mean square of all of it.</param>
    private static double LoudestMoment(float seconds, float window = 0.4f)
    {
        var frames = new Vector2[(int)(seconds * Mixer.SampleRate)];
        Mixer.Mix(frames);
        // Kept within the stretch, so a window as long as the stretch or longer still gives one
        // block.
        int Block = Math.Min((int)(window * Mixer.SampleRate), frames.Length);
        double loudest = 0;
        // Blocks overlap by three quarters, so a loud moment is not missed by falling across the
        // border of two.
        for (int start = 0; start + Block <= frames.Length; start += Block / 4)
        {
            double sum = 0;
            for (int i = start; i < start + Block; i++)
                sum += frames[i].X * frames[i].X + frames[i].Y * frames[i].Y;
            loudest = Math.Max(loudest, sum / Block);
        }
        // Complete silence gives minus infinity, which still compares as quieter than any sound.
        return 10 * Math.Log10(loudest);
    }

    private BgSound PlayMusic(int id)
    {
        _audio.PlayBgSound(id);
        // The id is checked too, because the former track may still be the current one while it
        // plays or fades out.
        StepUntil(() => _audio.curBgSound is { stage: BgSoundPlayStage.Playing } track && track.audioData.id == id);
        return _audio.curBgSound!;
    }
}
