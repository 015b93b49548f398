namespace Plonka.Engine.Audio;

/// <summary>Plays one sound at a time. It keeps time the same whether or not there is a device to hear it on.</summary>
public sealed class Voice
{
    /// <summary>A placed sound is at full volume up to this distance, and then falls off with it.</summary>
    private const float FullVolumeDistance = 15f;

    /// <summary>Even a sound straight to one side is still heard a little on the other.</summary>
    private const float WidestPan = 0.6f;

    private double _seconds;
    private float _fade = 1f;
    private float _fadePerSecond;
    private Vector2 _balance = Vector2.One;

    /// <summary>This play's pitch and volume within the sound's spreads.</summary>
    private double _rate = 1;
    private float _varied = 1f;

    /// <summary>Setting it stops the voice.</summary>
    public Sound? Sound
    {
        get;
        set
        {
            lock (Mixer.Gate)
            {
                Stop();
                field = value;
            }
        }
    }

    public float Volume { get; set; } = 1f;

    public bool Loops { get; set; }

    /// <summary>Where in the world it sounds; null for a sound without a place.</summary>
    public Vector3? Position { get; set; }

    /// <summary>While this node exists, <see cref="Position"/> follows it.</summary>
    public Node? Follows { get; set; }

    /// <summary>Also true while fading out.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the sound; set it to seek.</summary>
    public float Time
    {
        get => (float)_seconds;
        set
        {
            lock (Mixer.Gate)
                _seconds = value > 0f ? MathF.Min(value, Sound?.Length ?? 0f) : 0f;
        }
    }

    /// <summary>Plays from the start; without a sound nothing happens.</summary>
    public void Play()
    {
        lock (Mixer.Gate)
        {
            (_seconds, _fade, _fadePerSecond) = (0, 1f, 0f);
            (_rate, _varied) = Sound is { } sound
                ? (1 + Spread(sound.PitchSpread), 1f + (float)Spread(sound.VolumeSpread))
                : (1, 1f);
            Start();
        }
        if (IsPlaying)
            Mixer.OnPlayed(Sound!);
    }

    /// <summary>Goes on from <see cref="Time"/> after <see cref="Pause"/>.</summary>
    public void Resume()
    {
        lock (Mixer.Gate)
        {
            (_fade, _fadePerSecond) = (1f, 0f);
            Start();
        }
    }

    public void Pause() => IsPlaying = false;

    public void Stop(float fadeSeconds = 0f)
    {
        lock (Mixer.Gate)
        {
            if (IsPlaying && fadeSeconds > 0f)
                _fadePerSecond = 1f / fadeSeconds;
            else
                (IsPlaying, _seconds) = (false, 0);
        }
    }

    /// <summary>Set everything that the first frames depend on before: the mixer may mix them at once.</summary>
    private void Start()
    {
        IsPlaying = Sound is { FrameCount: > 0 };
        Locate(Mixer.Listener);
        Mixer.Start(this);
    }

    private static double Spread(float spread) => spread > 0f ? spread * (2 * Random.Shared.NextDouble() - 1) : 0;

    internal void Locate(Node? listener)
    {
        if (Follows.Exists())
            Position = Follows.Position;
        if (Position is not { } position || !listener.Exists())
        {
            _balance = Vector2.One;
            return;
        }

        var offset = listener.InverseTransformDirection(position - listener.Position);
        var pan = offset.Normalized.X * WidestPan;
        var nearness = FullVolumeDistance / MathF.Max(offset.Length(), FullVolumeDistance);
        _balance = Vector2.Min(new(1f - pan, 1f + pan), Vector2.One) * nearness;
    }

    internal void MixInto(Span<Vector2> frames)
    {
        var gain = _balance * Maths.Clamp01(Volume) * _varied;
        for (var i = 0; i < frames.Length && IsPlaying && Sound is { } sound; i++)
        {
            frames[i] += sound.Read(Math.Min(_seconds * sound.SampleRate, sound.FrameCount - 1)) * gain * _fade;
            Advance(1.0 / Mixer.SampleRate);
        }
    }

    internal void Advance(double seconds)
    {
        if (!IsPlaying)
            return;

        _seconds += seconds * _rate;
        _fade -= _fadePerSecond * (float)seconds;
        if (!Sound.Exists() || _fade <= 0f || _seconds >= Sound.Length && !Loops)
            Stop();
        else if (_seconds >= Sound.Length)
            _seconds %= Sound.Length;
    }
}
