using Plonka.Engine.Animation;

namespace Plonka.Engine.Particles;

/// <summary>Stages an effect: it switches nodes on and off and animates their numbers, by its own clock or by another's.</summary>
public sealed class Timeline : Behaviour
{
    [field: Serialized]
    public ClipTrack[] Tracks { get; set; } = [];

    [field: Serialized]
    public Cue[] Cues { get; set; } = [];

    /// <summary>Plays from <see cref="InitialTime"/> whenever it is enabled.</summary>
    [field: Serialized]
    public bool AutoPlay { get; set; } = true;

    [field: Serialized]
    public float InitialTime { get; set; }

    /// <summary>Unless it is set, the end of the last track or cue.</summary>
    [field: Serialized]
    public float Duration
    {
        get => field > 0 ? field : LastEnd();
        set;
    }

    /// <summary>Setting it shows nothing until <see cref="Evaluate"/>.</summary>
    public float Time { get; set; }

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        (Time, IsPlaying) = (InitialTime, true);
        Evaluate();
    }

    public void Pause() => IsPlaying = false;

    public void Evaluate()
    {
        foreach (var track in Tracks)
            track.Apply(Node, track.Evaluate(Time));
        foreach (var cue in Cues)
            if (cue.Target.Exists())
                cue.Target.SetActive(Time >= cue.Start && Time < cue.End);
    }

    protected internal override void OnEnabled()
    {
        if (AutoPlay)
            Play();
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying)
            return;

        var end = Duration;
        Time = MathF.Min(Time + Engine.Time.Delta, end);
        IsPlaying = Time < end;
        Evaluate();
    }

    private float LastEnd()
    {
        var end = 0f;
        foreach (var track in Tracks)
            end = MathF.Max(end, track.Keys.EndTime);
        foreach (var cue in Cues)
            end = MathF.Max(end, cue.End);
        return end;
    }
}

/// <summary>The stretch of a <see cref="Timeline"/> during which a node is active.</summary>
public sealed class Cue
{
    [field: Serialized]
    public Node Target { get; set; } = null!;

    [field: Serialized]
    public float Start { get; set; }

    [field: Serialized]
    public float Duration { get; set; } = 1;

    public float End => Start + Duration;
}
