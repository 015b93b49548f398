namespace Plonka.Engine.Animation;

/// <summary>One state of a layer while it plays.</summary>
internal struct Playback(AnimatorState state, SkeletonClip? clip, float normalizedTime, float fadeSeconds)
{
    /// <summary>The length of a state without a clip, against which a fade out of it is measured.</summary>
    private const float EmptyLength = 1;

    private float _fadedSeconds;

    public AnimatorState State { get; } = state;
    public SkeletonClip? Clip { get; set; } = clip;
    public float NormalizedTime { get; private set; } = normalizedTime;

    public readonly float Length => Clip is { Length: > 0 } ? Clip.Length : EmptyLength;

    /// <summary>How far it has faded in over the states before it.</summary>
    public readonly float Weight => _fadedSeconds >= fadeSeconds ? 1 : _fadedSeconds / fadeSeconds;

    public readonly bool Loops => Clip is { Loops: true };
    public readonly bool HasEnded => !Loops && NormalizedTime >= 1;
    public readonly float ClipTime => (Loops ? NormalizedTime - MathF.Floor(NormalizedTime) : NormalizedTime) * Length;

    /// <param name="passed">Gets the events from the old time up to, but not at, the new one; null for none.</param>
    public void Advance(float seconds, List<ClipEvent>? passed)
    {
        var from = NormalizedTime;
        NormalizedTime += seconds / Length;
        _fadedSeconds += MathF.Abs(seconds);
        if (passed is null || Clip is null)
            return;

        for (var index = 0; index < Clip.Events.Count; index++)
        {
            var due = Clip.Events[index].Time / Length;
            if (Loops)
                due += MathF.Max(0, MathF.Ceiling(from - due));
            if (from <= due && due < NormalizedTime)
                passed.Add(Clip.Events[index]);
        }
    }
}
