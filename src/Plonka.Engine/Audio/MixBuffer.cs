namespace Plonka.Engine.Audio;

/// <summary>
/// Mixed output kept ready for a sound card, so that the card's thread only copies finished samples. One thread
/// refills it, another reads it; the reader waits for nothing. The mix then may stall, for a long frame, a collection
/// or a busy machine, for nearly as long as the buffer lasts before the card hears a gap.
/// </summary>
/// <remarks>
/// Mixing ahead would make every sound that late as well. A sound that starts is therefore laid over the frames that
/// are mixed already (<see cref="Overlay"/>), from the first one that the card has not taken: the buffer's length
/// guards against gaps without delaying a press's click.
/// </remarks>
public sealed class MixBuffer
{
    private readonly Vector2[] _frames;

    /// <summary>Where a starting sound is mixed before it is laid over the frames.</summary>
    private readonly Vector2[] _sound;
    private readonly int _mask;
    private readonly MixInto _mix;
    private readonly MixInto? _finish;

    /// <summary>Keeps a refill and an overlay apart: the <see cref="Mixer"/>'s own, which a starting voice holds.</summary>
    private readonly Lock _writing;

    /// <summary>Counted from the start, so that their difference is what is ready.</summary>
    private long _written;
    private long _read;

    /// <summary>
    /// The end of what the card has taken: a read moves it over the frames it is about to copy, which an overlay then
    /// leaves alone. The card's thread takes no lock, which a thread of lower priority could hold.
    /// </summary>
    private long _taken;

    /// <param name="frames">How much it holds: rounded up to a power of two.</param>
    /// <param name="mix">
    /// What fills it. By default the <see cref="Mixer"/>'s sum, which a read then brings to the mixer's level and
    /// limit: a sound laid over it later is limited with the rest.
    /// </param>
    public MixBuffer(int frames, MixInto? mix = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        _frames = new Vector2[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)frames)];
        _sound = new Vector2[_frames.Length];
        _mask = _frames.Length - 1;
        _mix = mix ?? Mixer.Sum;
        _finish = mix is null ? Mixer.Finish : null;
        _writing = mix is null ? Mixer.Gate : new();
        _depth = _frames.Length;
    }

    public delegate void MixInto(Span<Vector2> frames);

    public int Capacity => _frames.Length;

    /// <summary>
    /// How far ahead a refill mixes, up to the capacity: a card that asks for more at once gets a deeper mix, without a
    /// new buffer and so without a break in what it hears. A sound that stops is heard this long after.
    /// </summary>
    public int Depth
    {
        get => Volatile.Read(ref _depth);
        set => Volatile.Write(ref _depth, Math.Clamp(value, 1, _frames.Length));
    }

    private int _depth;

    /// <summary>Frames mixed and not yet read.</summary>
    public int Ready => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>How many frames a read came short by since the start: each one was heard as silence.</summary>
    public long Missed { get; private set; }

    /// <summary>How often the card has read since the start: while it stays, the card has stopped taking the mix.</summary>
    public long Reads => Volatile.Read(ref _reads);

    private long _reads;

    /// <summary>Mixes until the buffer is full, and tells how many frames that took. For the refilling thread only.</summary>
    public int Refill()
    {
        lock (_writing)
        {
            var written = _written;
            var room = Depth - (int)(written - Volatile.Read(ref _read));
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
    /// Adds a sound that starts now to the frames that are mixed and that the card has not taken, so that it is heard
    /// from the card's next frame; the sound keeps its own time, and the next refill goes on from where this left it.
    /// Tells how many frames it reached, which is how much sooner the sound is heard than a refill would have brought
    /// it.
    /// </summary>
    /// <remarks>
    /// A read may take frames while the sound is laid: it is laid from its last frame back to its first, so that such a
    /// read, which copies forwards, meets it once and hears from there on. The sound then starts late by what that read
    /// took, and never breaks off after it has started.
    /// </remarks>
    /// <param name="sound">Adds to the frames it is given.</param>
    public int Overlay(MixInto sound)
    {
        lock (_writing)
        {
            var (from, to) = (Interlocked.Read(ref _taken), _written);
            var length = (int)Math.Max(to - from, 0);
            var own = _sound.AsSpan(0, length);
            own.Clear();
            sound(own);
            for (var i = length - 1; i >= 0; i--)
                _frames[(int)((from + i) & _mask)] += own[i];
            return length;
        }
    }

    /// <summary>
    /// Copies what is ready, and fills the rest with silence. For one reading thread at a time: another may read in
    /// its turn, behind a lock that they share.
    /// </summary>
    public void Read(Span<Vector2> output)
    {
        var read = _read;
        var count = (int)Math.Min(output.Length, Volatile.Read(ref _written) - read);

        // A full fence: the frames are copied only once an overlay can see that they are taken.
        Interlocked.Exchange(ref _taken, read + count);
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
        Volatile.Write(ref _reads, _reads + 1);
    }
}
