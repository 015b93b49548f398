namespace Plonka.Engine.Audio;

/// <summary>
/// Mixed output kept ready for a sound card, so that the card's thread only copies finished samples. One thread
/// refills it, another reads it; neither waits for the other. The mix then may stall, for a long frame, a collection
/// or a busy machine, for nearly as long as the buffer lasts before the card hears a gap.
/// </summary>
public sealed class MixBuffer
{
    private readonly Vector2[] _frames;
    private readonly int _mask;
    private readonly MixInto _mix;

    /// <summary>Counted from the start, so that their difference is what is ready.</summary>
    private long _written;
    private long _read;

    /// <param name="frames">How much it holds: rounded up to a power of two.</param>
    /// <param name="mix">What fills it; by default the <see cref="Mixer"/>.</param>
    public MixBuffer(int frames, MixInto? mix = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        _frames = new Vector2[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)frames)];
        _mask = _frames.Length - 1;
        _mix = mix ?? Mixer.Mix;
    }

    public delegate void MixInto(Span<Vector2> frames);

    public int Capacity => _frames.Length;

    /// <summary>Frames mixed and not yet read.</summary>
    public int Ready => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>How many frames a read came short by since the start: each one was heard as silence.</summary>
    public long Missed { get; private set; }

    /// <summary>Mixes until the buffer is full, and tells how many frames that took. For the refilling thread only.</summary>
    public int Refill()
    {
        var written = Volatile.Read(ref _written);
        var room = _frames.Length - (int)(written - Volatile.Read(ref _read));
        var done = 0;
        while (done < room)
        {
            var at = (int)((written + done) & _mask);
            var stretch = Math.Min(room - done, _frames.Length - at);
            _mix(_frames.AsSpan(at, stretch));
            done += stretch;
        }
        Volatile.Write(ref _written, written + done);
        return done;
    }

    /// <summary>Copies what is ready, and fills the rest with silence. For the reading thread only.</summary>
    public void Read(Span<Vector2> output)
    {
        var read = Volatile.Read(ref _read);
        var count = (int)Math.Min(output.Length, Volatile.Read(ref _written) - read);
        for (var done = 0; done < count; )
        {
            var at = (int)((read + done) & _mask);
            var stretch = Math.Min(count - done, _frames.Length - at);
            _frames.AsSpan(at, stretch).CopyTo(output[done..]);
            done += stretch;
        }
        output[count..].Clear();
        Missed += output.Length - count;
        Volatile.Write(ref _read, read + count);
    }
}
