namespace Plonka.Engine.Audio;

/// <summary>
/// How much of the game's stream the sound server is asked to hold. Every press waits through it, so it starts as
/// short as an ordinary machine keeps fed; a run dry (the card's thread came too late) lengthens it by a step, up to a
/// limit, and each calm as long as <c>calm</c> brings it down a step again, so that a bad minute costs no press its
/// speed for long. A stream that can change its request as it plays does so without a gap.
/// </summary>
public sealed class LatencyLadder
{
    /// <summary>A stream's start, and a change, may run dry once while the server fills it: that is not counted.</summary>
    public static readonly TimeSpan Settling = TimeSpan.FromSeconds(2);

    /// <summary>Where it starts, in milliseconds.</summary>
    public int Lowest => _lowest;

    /// <summary>The longest it may grow to, in milliseconds.</summary>
    public int Highest => _highest;

    private readonly int _lowest;
    private readonly int _step;
    private readonly int _highest;
    private readonly TimeSpan _calm;
    private TimeSpan _changed = -Settling;
    private TimeSpan _opened = -Settling;
    private TimeSpan _lastDry = TimeSpan.MinValue;

    /// <summary>
    /// For the game's stream: 60 ms, which an ordinary machine keeps fed (a server left to itself holds a few periods of
    /// some 19 ms, and 40 ms still ran dry a dozen times in three minutes on a machine busy with three times as many
    /// threads as it has cores), up to 140 ms by steps of 20, each step down after 12 s without a run dry, so that the
    /// most comes back to the least within a minute of calm.
    /// </summary>
    public static LatencyLadder ForStream() => new(60, 20, 140, TimeSpan.FromSeconds(12));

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
        if (now - _changed < Settling || now - _opened < Settling)
            return false;

        _lastDry = now;
        return Milliseconds < _highest && Change(now, Math.Min(Milliseconds + _step, _highest));
    }

    /// <summary>The stream was opened, or opened again, at this time.</summary>
    public void OnOpened(TimeSpan now) => _opened = now;

    /// <summary>Asked now and then: answers whether the request comes down a step.</summary>
    public bool OnCalm(TimeSpan now)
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
