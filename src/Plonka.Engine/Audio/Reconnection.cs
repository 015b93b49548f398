namespace Plonka.Engine.Audio;

/// <summary>
/// When a stream whose sound server went away (killed, started again, or its output taken away) tries to connect
/// again. A try on a server that is not there fails at once, so it comes soon after the loss, when a server that was
/// started again is back; then further apart, up to <c>longest</c>, for a server that stays away. It tells a loss and a
/// return once each, and nothing of the tries between.
/// </summary>
public sealed class Reconnection
{
    private readonly TimeSpan _first;
    private readonly TimeSpan _longest;
    private TimeSpan _wait;
    private TimeSpan _next;

    /// <param name="first">How long after the loss the first try comes.</param>
    /// <param name="longest">The longest wait between two tries.</param>
    public Reconnection(TimeSpan first, TimeSpan longest)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(first, TimeSpan.Zero);
        ArgumentOutOfRangeException.ThrowIfLessThan(longest, first);
        (_first, _longest) = (first, longest);
    }

    /// <summary>Whether the stream is gone and not yet back.</summary>
    public bool IsLost { get; private set; }

    /// <summary>The stream was found gone at this time. Answers whether that is news, to be told.</summary>
    public bool OnLost(TimeSpan now)
    {
        if (IsLost)
            return false;

        (IsLost, _wait, _next) = (true, _first, now + _first);
        return true;
    }

    /// <summary>Whether a try is due now.</summary>
    public bool IsDue(TimeSpan now) => IsLost && now >= _next;

    /// <summary>A try at this time found no server: the next waits twice as long, up to the longest wait.</summary>
    public void OnFailed(TimeSpan now)
    {
        _wait = _wait * 2 < _longest ? _wait * 2 : _longest;
        _next = now + _wait;
    }

    /// <summary>The stream plays. Answers whether it had been lost, so that its return is told.</summary>
    public bool OnOpened()
    {
        var wasLost = IsLost;
        IsLost = false;
        return wasLost;
    }
}
