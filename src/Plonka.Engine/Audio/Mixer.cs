namespace Plonka.Engine.Audio;

/// <summary>Sums the playing voices for the audio device. Without a device the frame loop keeps their time.</summary>
public static class Mixer
{
    public const int SampleRate = 44100;

    /// <summary>Below this level the sum passes unchanged; above it, it bends towards the ceiling instead of clipping.</summary>
    private const float Knee = 0.6f;

    /// <summary>
    /// What the sum never reaches: 1.4 dB below full scale, so that the peaks between samples stay below -1 dB
    /// after the device's own conversion.
    /// </summary>
    private const float Ceiling = 0.85f;

    /// <summary>The device mixes on a thread of its own.</summary>
    internal static readonly Lock Gate = new();

    /// <summary>
    /// Longer than a card that plays leaves between two reads, however long its sound server's request, and shorter
    /// than most sounds.
    /// </summary>
    private const float CardPatience = 0.5f;

    private static readonly List<Voice> Voices = [];

    /// <summary>The card's reads of <see cref="Ahead"/> when the frame loop last looked, and how long they have stood.</summary>
    private static (MixBuffer? Buffer, long Reads, float Still) _card;

    static Mixer()
    {
        Runtime.Hook(FramePhase.End, Step);
        Runtime.OnReset(Reset);
    }

    /// <summary>
    /// Told of every sound that starts from its beginning, on the thread that starts it: a recorder of what was played.
    /// </summary>
    public static event Action<Sound>? Played;

    /// <summary>Set by a back end for as long as it calls <see cref="Mix"/>.</summary>
    public static bool HasDevice { get; set; }

    /// <summary>The level of the whole sum, before the soft limit; the game sets its mastering level here.</summary>
    public static float Volume { get; set; } = 1f;

    /// <summary>The ear for placed voices; without one they sound like any other.</summary>
    public static Node? Listener { get; set; }

    /// <summary>
    /// The device's mix made ahead of the card, if it keeps one: a voice that starts is laid over it, so that it is
    /// heard from the next frame that the card takes and not only once the card has reached what is mixed after it.
    /// </summary>
    public static MixBuffer? Ahead { get; set; }

    /// <summary>Whether no voice plays, so that a gap in the output would not be heard.</summary>
    public static bool IsSilent
    {
        get
        {
            lock (Gate)
                return Voices.Count == 0;
        }
    }

    /// <summary>Fills the next stretch of output: left and right, -1 to 1.</summary>
    public static void Mix(Span<Vector2> frames)
    {
        Sum(frames);
        Finish(frames);
    }

    /// <summary>The plain sum of the playing voices over the next stretch, before the level and the limit.</summary>
    public static void Sum(Span<Vector2> frames)
    {
        frames.Clear();
        lock (Gate)
        {
            foreach (var voice in Voices)
                voice.MixInto(frames);
        }
    }

    /// <summary>Brings a sum to the output's level and keeps it below the ceiling.</summary>
    public static void Finish(Span<Vector2> frames)
    {
        foreach (ref var frame in frames)
            frame = new(Soften(frame.X * Volume), Soften(frame.Y * Volume));
    }

    /// <summary>For a voice that starts from where it is now. The caller holds the gate.</summary>
    internal static void Start(Voice voice)
    {
        if (!Voices.Contains(voice))
            Voices.Add(voice);
        Ahead?.Overlay(voice.MixInto);
    }

    internal static void OnPlayed(Sound sound) => Played?.Invoke(sound);

    private static float Soften(float sample) =>
        MathF.Abs(sample) - Knee is > 0f and var excess
            ? MathF.CopySign(Knee + (Ceiling - Knee) * MathF.Tanh(excess / (Ceiling - Knee)), sample)
            : sample;

    private static void Step()
    {
        var keepsTime = !HasDevice || IsCardAway();
        lock (Gate)
        {
            foreach (var voice in Voices)
            {
                voice.Locate(Listener);
                if (keepsTime)
                    voice.Advance(Time.UnscaledDelta);
            }
            Voices.RemoveAll(static voice => !voice.IsPlaying);
        }
    }

    /// <summary>
    /// A card that stopped reading (its sound server holds its output, or went away) leaves the mix ahead full, and so
    /// nothing is mixed: the voices would stand still, and each sound played would stay in the list until the card
    /// came back, if ever. Meanwhile the frame loop keeps their time, as without a device.
    /// </summary>
    private static bool IsCardAway()
    {
        if (Ahead is not { } ahead)
            return false;

        var reads = ahead.Reads;
        _card =
            _card.Buffer == ahead && _card.Reads == reads
                ? _card with
                {
                    Still = _card.Still + Time.UnscaledDelta,
                }
                : (ahead, reads, 0f);
        return _card.Still > CardPatience;
    }

    private static void Reset()
    {
        lock (Gate)
            Voices.Clear();
        (HasDevice, Volume, Listener, Ahead, _card) = (false, 1f, null, null, default);
    }
}
