/*
 * Checks how playing voices become frames of sound and how their time passes. Voices that are
 * played are picked up by the static Mixer; some tests then call Mixer.Mix themselves, others read
 * through a MixBuffer set as Mixer.Ahead, and the first lets engine frames alone move the voices'
 * time. Tests that mix set HasDevice beforehand, since without a device the frame loop keeps the
 * time.
 */
using Plonka.Engine.Audio;

namespace Plonka.Engine.Tests.Audio;

public sealed class MixerTests : EngineTest
{
    /// <summary>
    /// One second of sound at a level of 8192 / 32768 = 0.25.
    /// </summary>
    private readonly Sound _second = new([.. Enumerable.Repeat<short>(8192, 100)], sampleRate: 100);

    [Fact]
    public void VoicesKeepTimeWithoutADevice()
    {
        var (once, music, fading) = (Play(), Play(), Play());
        music.Loops = true;
        music.Time = 0.5f;
        fading.Stop(fadeSeconds: 0.25f);

        Frames(2);
        Assert.True(fading.IsPlaying);
        Frames(10);

        Assert.Equal((false, true, false), (once.IsPlaying, music.IsPlaying, fading.IsPlaying));
        // Twelve frames of 0.1 s take the loop from 0.5 to 1.7 s, which wraps to 0.7 in a sound of
        // one second.
        Assert.Equal(0.7f, music.Time, 3);
    }

    [Fact]
    public void VoicesAreSummedPannedAndNeverClipped()
    {
        Mixer.HasDevice = true;
        Mixer.Listener = new Node();
        Span<Vector2> frames = stackalloc Vector2[4];
        Play().Position = Vector3.Right;
        Frames();

        Mixer.Mix(frames);
        AssertNear(new(0.1f, 0.25f, 0), frames[3].WithZ(0));

        for (var i = 0; i < 5; i++)
            Play();
        Mixer.Mix(frames);
        // Six voices of 0.25 add up to 1.5 on the right, which has to be bent below full scale.
        Assert.InRange(frames[3].Y, 0.8f, 0.85f);
    }

    [Fact]
    public void EachPlayOfASpreadSoundStraysWithinItsSpreadAndAResumeKeepsIt()
    {
        Mixer.HasDevice = true;
        var sound = new Sound([.. Enumerable.Repeat((short)10000, 44100)], 44100)
        {
            PitchSpread = 0.1f,
            VolumeSpread = 0.2f,
        };
        var voice = new Voice { Sound = sound };
        Span<Vector2> frames = stackalloc Vector2[1];
        HashSet<float> levels = [];
        for (var play = 0; play < 20; play++)
        {
            voice.Play();
            frames.Clear();
            Mixer.Mix(frames);
            levels.Add(frames[0].X);
        }
        Assert.True(levels.Count > 10);
        Assert.All(levels, level => Assert.InRange(level, 0.8f * 10000 / 32768, 1.2f * 10000 / 32768));

        // 4410 frames are 0.1 s at 44100 a second, so a pitch within a tenth puts the voice
        // between 0.09 and 0.11 s. The level kept is that of the last play, which a resume must
        // not draw anew.
        Mixer.Mix(stackalloc Vector2[4410]);
        var (time, level) = (voice.Time, frames[0].X);
        Assert.InRange(time, 0.09f, 0.11f);
        voice.Pause();
        voice.Resume();
        Mixer.Mix(frames);
        Assert.Equal(level, frames[0].X, 1e-5f);
    }

    [Fact]
    public void ASoundThatStartsIsHeardFromTheCardsNextFrameWholeAndLimitedThoughTheMixIsAhead()
    {
        Mixer.HasDevice = true;
        var ahead = Mixer.Ahead = new MixBuffer(2048);
        var music = new Voice { Sound = Constant(level: 6554, frames: 44100), Loops = true };
        music.Play();
        ahead.Refill();
        var period = new Vector2[441];
        ahead.Read(period);

        // Of the 2048 frames mixed ahead, 1607 still wait with nothing but music in them; the new
        // sound has to be laid over those to be heard at once.
        new Voice { Sound = Constant(level: 24576, frames: 4410) }.Play();
        List<float> heard = [];
        for (var round = 0; round < 30; round++)
        {
            ahead.Read(period);
            heard.AddRange(period.Select(frame => frame.X));
            ahead.Refill();
        }

        // Heard from the first frame that the card takes after it started, for its length (to the frame that its
        // clock rounds to), the sum bent below the ceiling; the music goes on underneath.
        Assert.Equal(0, ahead.Missed);
        // Music at 0.2 and the sound at 0.75 make 0.95 before the limit.
        Assert.All(heard.Take(4410), level => Assert.InRange(level, 0.8f, 0.85f));
        Assert.All(heard.Skip(4411), level => Assert.Equal(0.2f, level, 0.001f));
    }

    /// <summary>
    /// A card that stops taking the mix (its sound server held its output or went away) mixes nothing more, so the
    /// frame loop keeps the voices' time: sounds end and leave the list. A card that takes the mix keeps it alone.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 50)]
    public void VoicesKeepTimeByTheFrameLoopOnlyWhileTheCardTakesNoMix(bool cardReads, int playingAfter)
    {
        Mixer.HasDevice = true;
        var ahead = Mixer.Ahead = new MixBuffer(2048);
        var period = new Vector2[441];
        ahead.Refill();
        ahead.Read(period);
        List<Voice> voices = [];
        // The 50 sounds last a second each. Unread, the buffer fills up and the frames keep the
        // time: the last sound starts in the 50th frame and has 3 s left to end in. Read, it takes
        // 80 times 441 frames, about 0.8 s, so not even the first sound has ended.
        for (var frame = 0; frame < 80; frame++)
        {
            if (frame < 50)
                voices.Add(Play());
            if (cardReads)
                ahead.Read(period);
            ahead.Refill();
            Frames();
        }

        Assert.Equal(playingAfter, voices.Count(voice => voice.IsPlaying));
        Assert.Equal(playingAfter == 0, Mixer.IsSilent);
    }

    [Fact]
    public void AWavFileIsReadOnlyWhenWhole()
    {
        var file = Convert.FromHexString(
            "524946462800000057415645666D74201000000001000100020000000400000002001000646174610400000001000200"
        );

        Assert.Equal(1f, Sound.FromWav(file).Length);
        // Each cut is tried, from no bytes at all to one byte short.
        for (var length = 0; length < file.Length; length++)
            Assert.Throws<InvalidDataException>(() => Sound.FromWav(file.AsSpan(0, length)));
    }

    /// <summary>
    /// Made at the mixer's own rate, so that one sample lasts one mixed frame.
    /// </summary>
    private static Sound Constant(short level, int frames) =>
        new([.. Enumerable.Repeat(level, frames)], Mixer.SampleRate);

    private Voice Play()
    {
        var voice = new Voice { Sound = _second };
        voice.Play();
        return voice;
    }
}
