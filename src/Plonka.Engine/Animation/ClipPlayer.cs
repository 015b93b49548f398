namespace Plonka.Engine.Animation;

/// <summary>Plays one of its clips at a time on its node's subtree. Tracks whose node is missing are skipped.</summary>
public sealed class ClipPlayer : Behaviour
{
    private readonly Dictionary<Clip, ClipState> _states = [];

    /// <summary>While fading: the clip that was left, and where.</summary>
    private (Clip Clip, float Time, float Seconds)? _fade;
    private float _faded;

    [field: Serialized]
    public Clip[] Clips { get; set; } = [];

    /// <summary>Plays the first clip from its start whenever the player is enabled.</summary>
    [field: Serialized]
    public bool AutoPlay { get; set; }

    /// <summary>The clip in progress, if any.</summary>
    public ClipState? Current { get; private set; }

    public bool IsPlaying => Current is not null;

    /// <summary>The state of the named clip, or of the first one; null when there is none.</summary>
    public ClipState? GetState(string? name = null)
    {
        foreach (var clip in Clips)
        {
            if (name is null || clip.Name == name)
                return _states.GetValueOrDefault(clip) ?? (_states[clip] = new(clip));
        }
        return null;
    }

    /// <summary>
    /// Plays the clip on from its state's time and shows that time at once. A clip that has run out in its direction
    /// starts over. Answers whether the clip exists.
    /// </summary>
    public bool Play(string? name = null)
    {
        if (GetState(name) is not { } state)
            return false;

        if (Current is { } previous && previous != state)
            previous.Time = 0f;
        if (state.Speed > 0f && state.Time >= state.Length)
            state.Time = 0f;
        else if (state.Speed < 0f && state.Time <= 0f)
            state.Time = state.Length;

        (Current, _fade) = (state, null);
        Sample(state);
        return true;
    }

    /// <summary>Plays the clip from its start, easing out of the pose of the clip in progress.</summary>
    public bool CrossFade(string name, float seconds)
    {
        if (GetState(name) is not { } state)
            return false;

        var left = Current is { } previous ? (previous.Clip, previous.Time, seconds) : default((Clip, float, float)?);
        Stop();
        (Current, state.Time, _fade, _faded) = (state, 0f, left, 0f);
        Sample(state);
        return true;
    }

    /// <summary>Plays the whole clip: from its start, or at a negative speed from its end. Answers whether it exists.</summary>
    public bool Replay(string? name = null, float speed = 1f)
    {
        if (GetState(name) is not { } state)
            return false;

        (state.Time, state.Speed) = (0f, speed);
        return Play(name);
    }

    /// <summary>Leaves the nodes as they are and rewinds the clip.</summary>
    public void Stop()
    {
        Current?.Time = 0f;
        (Current, _fade) = (null, null);
    }

    /// <summary>Shows the state's time, whether or not it plays.</summary>
    public void Sample(ClipState state)
    {
        foreach (var track in state.Clip.Tracks)
            track.Apply(Node, Blend(track, track.Evaluate(state.Time)));
    }

    protected internal override void OnEnabled()
    {
        if (AutoPlay)
            Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnLateFrame()
    {
        if (Current is not { } state)
            return;

        _faded += Time.Delta;
        if (!state.Advance(Time.Delta))
            (Current, _fade) = (null, null);
        Sample(state);
    }

    private float Blend(ClipTrack track, float value)
    {
        if (_fade is var (clip, time, seconds) && _faded < seconds)
        {
            foreach (var old in clip.Tracks)
                if (old.MovesTheSameAs(track))
                    return float.Lerp(old.Evaluate(time), value, _faded / seconds);
        }
        return value;
    }
}
