namespace Plonka.Engine.Animation;

/// <summary>Another controller with some of its clips exchanged. An animator that changes over to it keeps its states.</summary>
public sealed class OverrideController(AnimatorController? source) : AnimatorController
{
    private readonly Dictionary<string, SkeletonClip?> _clips = [];

    public AnimatorController? Source { get; set; } = source;

    public override AnimatorLayer[] Layers => Source?.Layers ?? [];

    /// <summary>The replacement for a clip of the source; null for none.</summary>
    public SkeletonClip? this[string clipName]
    {
        get => _clips.GetValueOrDefault(clipName);
        set => _clips[clipName] = value;
    }

    public override SkeletonClip? ClipOf(AnimatorState state) =>
        state.ClipName is { } name && this[name] is var clip && clip.Exists() ? clip : Source?.ClipOf(state);
}
