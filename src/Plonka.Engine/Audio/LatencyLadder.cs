namespace Plonka.Engine.Audio;

/// <summary>
/// How much of the game's stream the sound server is asked to hold. Every press waits through it, so it starts as
/// short as an ordinary machine keeps fed; a run dry (the card's thread came too late) lengthens it by a step, up to a
/// limit, and a long calm brings it down a step again. Changing it reopens the stream, which is heard as a short gap,
/// so it comes down only while nothing sounds.
/// </summary>
public sealed class LatencyLadder
{
    /// <summary>A change reopens the stream, whose own start may run dry once: that is not counted.</summary>
    public static readonly TimeSpan Settling = TimeSpan.FromSeconds(2);

    private readonly int _lowest;
    private readonly int _step;
    private readonly int _highest;
    private readonly TimeSpan _calm;
    private TimeSpan _changed = -Settling;
    private TimeSpan _lastDry = TimeSpan.MinValue;

    /// <param name="lowest">Where it starts, in milliseconds.</param>
    /// <param name="calm">How long it stays up after it last grew or ran dry.</param>
    public LatencyLadder(int lowest, int step, int highest, TimeSpan calm)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(step);
        ArgumentOutOfRangeException.ThrowIfLessThan(highest, lowest);
        (_lowest, _step, _highest, _calm, Milliseconds) = (lowest, step, highest, calm, lowest);
    }

    /// <summary>What to ask for now, in milliseconds.</summary>
    public int Milliseconds { get; private set; }

    /// <summary>The stream ran dry at this time since the start. Answers whether the request grows.</summary>
    public bool OnRunDry(TimeSpan now)
    {
        if (now - _changed < Settling)
            return false;

        _lastDry = now;
        return Milliseconds < _highest && Change(now, Math.Min(Milliseconds + _step, _highest));
    }

    /// <summary>Answers whether the request comes down a step, now that nothing sounds.</summary>
    public bool OnSilence(TimeSpan now)
    {
        var isCalm = now - _changed >= _calm && (_lastDry == TimeSpan.MinValue || now - _lastDry >= _calm);
        return Milliseconds > _lowest && isCalm && Change(now, Math.Max(Milliseconds - _step, _lowest));
    }

    private bool Change(TimeSpan now, int milliseconds)
    {
        (Milliseconds, _changed) = (milliseconds, now);
        return true;
    }
}
