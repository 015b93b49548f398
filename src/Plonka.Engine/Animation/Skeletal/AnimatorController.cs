namespace Plonka.Engine.Animation;

/// <summary>The states that an <see cref="Animator"/> can be in, layer by layer. Any number of animators share one.</summary>
public class AnimatorController : EngineObject
{
    /// <summary>Later layers lie over earlier ones.</summary>
    [field: Serialized]
    public virtual AnimatorLayer[] Layers { get; init; } = [];

    public IEnumerable<SkeletonClip> Clips =>
        Layers.SelectMany(layer => layer.States).Select(ClipOf).OfType<SkeletonClip>().Distinct();

    public virtual SkeletonClip? ClipOf(AnimatorState state) => state.Clip.Exists() ? state.Clip : null;
}

public sealed class AnimatorLayer
{
    [field: Serialized]
    public string Name { get; init; } = "";

    /// <summary>The layer starts in the first.</summary>
    [field: Serialized]
    public AnimatorState[] States { get; init; } = [];

    /// <summary>What a clip leaves alone goes on as the layers below have it, instead of coming to rest.</summary>
    [field: Serialized]
    public bool IsPartial { get; init; }

    public AnimatorState? Find(string name)
    {
        foreach (var state in States)
            if (state.Name == name)
                return state;
        return null;
    }
}

public sealed class AnimatorState
{
    [field: Serialized]
    public string Name { get; init; } = "";

    /// <summary>Without one, the layers below show through.</summary>
    [field: Serialized]
    public SkeletonClip? Clip { get; init; }

    /// <summary>What an <see cref="OverrideController"/> knows the clip by. A clip that is loaded later has only this.</summary>
    [field: Serialized]
    public string? ClipName
    {
        get => field ?? Clip?.Name;
        init;
    }

    /// <summary>The state that follows when a clip that does not loop has ended.</summary>
    [field: Serialized]
    public string? ExitTo { get; init; }

    /// <summary>A flag of the animator without which the last frame is held instead.</summary>
    [field: Serialized]
    public string? ExitIf { get; init; }

    [field: Serialized]
    public float ExitSeconds { get; init; } = 0.15f;
}
