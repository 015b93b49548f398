namespace Plonka.Engine.Audio;

/// <summary>
/// Mixed output kept ready for a sound card, so that the card's thread only copies finished samples. One thread
/// refills it, another reads it; the reader waits for nothing. The mix then may stall, for a long frame, a collection
/// or a busy machine, for nearly as long as the buffer lasts before the card hears a gap.
/// </summary>
/// <remarks>
/// Mixing ahead would make every sound that late as well. A sound that starts is therefore laid over the frames that
/// are mixed already (<see cref="Overlay"/>), so that it is heard one read of the card later: the buffer's length
/// guards against gaps without delaying a press's click.
/// </remarks>
public sealed class MixBuffer
{
    private readonly Vector2[] _frames;
    private readonly int _mask;
    private readonly MixInto _mix;
    private readonly MixInto? _finish;

    /// <summary>Keeps a refill and an overlay apart: the <see cref="Mixer"/>'s own, which a starting voice holds.</summary>
    private readonly Lock _writing;

    /// <summary>Counted from the start, so that their difference is what is ready.</summary>
    private long _written;
    private long _read;

    /// <summary>
    /// The most that the card has asked for at once. An overlay keeps this far past what has been read, since a read
    /// may be copying up to there: the card's thread takes no lock, which a thread of lower priority could hold.
    /// </summary>
    private int _largestRead;

    /// <param name="frames">How much it holds: rounded up to a power of two.</param>
    /// <param name="mix">
    /// What fills it. By default the <see cref="Mixer"/>'s sum, which a read then brings to the mixer's level and
    /// limit: a sound laid over it later is limited with the rest.
    /// </param>
    public MixBuffer(int frames, MixInto? mix = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        _frames = new Vector2[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)frames)];
        _mask = _frames.Length - 1;
        _mix = mix ?? Mixer.Sum;
        _finish = mix is null ? Mixer.Finish : null;
        _writing = mix is null ? Mixer.Gate : new();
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
        lock (_writing)
        {
            var written = _written;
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
    }

    /// <summary>
    /// Adds a sound that starts now to the frames that are mixed and not yet read, past those that a read may be
    /// copying, so that it is heard one read of the card from now; the sound keeps its own time, and the next refill
    /// goes on from where this left it. Tells how many frames it reached, which is how much sooner the sound is heard
    /// than a refill would have brought it.
    /// </summary>
    /// <param name="sound">Adds to the frames it is given.</param>
    public int Overlay(MixInto sound)
    {
        lock (_writing)
        {
            var (from, to) = (Volatile.Read(ref _read) + Volatile.Read(ref _largestRead), _written);
            for (var next = from; next < to; )
            {
                var at = (int)(next & _mask);
                var stretch = (int)Math.Min(to - next, _frames.Length - at);
                sound(_frames.AsSpan(at, stretch));
                next += stretch;
            }
            return (int)Math.Max(to - from, 0);
        }
    }

    /// <summary>Copies what is ready, and fills the rest with silence. For the reading thread only.</summary>
    public void Read(Span<Vector2> output)
    {
        if (output.Length > _largestRead)
            Volatile.Write(ref _largestRead, output.Length);
        var read = _read;
        var count = (int)Math.Min(output.Length, Volatile.Read(ref _written) - read);
        for (var done = 0; done < count; )
        {
            var at = (int)((read + done) & _mask);
            var stretch = Math.Min(count - done, _frames.Length - at);
            _frames.AsSpan(at, stretch).CopyTo(output[done..]);
            done += stretch;
        }
        Volatile.Write(ref _read, read + count);
        _finish?.Invoke(output[..count]);
        output[count..].Clear();
        Missed += output.Length - count;
    }
}
