namespace Plonka.Engine.Tweening;

/// <summary>Makes value tweens, and runs all tweens after the behaviours' frame.</summary>
public static class Tweens
{
    private static readonly List<Tween> Running = [];

    static Tweens()
    {
        Runtime.Hook(FramePhase.Animation, Step);
        Runtime.OnReset(Running.Clear);
    }

    public static Tween To(object? target, Func<float> get, Action<float> set, float end, float duration) =>
        Blend(target, get, (start, t) => set(float.Lerp(start, end, t)), duration);

    public static Tween To(object? target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Blend(target, get, (start, t) => set(Vector2.Lerp(start, end, t)), duration);

    public static Tween To(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Blend(target, get, (start, t) => set(Vector3.Lerp(start, end, t)), duration);

    public static Tween To(object? target, Func<Color> get, Action<Color> set, Color end, float duration) =>
        Blend(target, get, (start, t) => set(start * (1f - t) + end * t), duration);

    /// <summary>Reports a number on its way from one value to another.</summary>
    public static Tween Value(float start, float end, float duration, Action<float> set) =>
        To(null, () => start, set, end, duration);

    /// <summary>The general form: <paramref name="show"/> gets the start value and the eased progress.</summary>
    public static Tween Blend<T>(object? target, Func<T> get, Action<T, float> show, float duration)
        where T : struct => new ValueTween<T>(target, duration, get, show);

    public static Tween After(float seconds, Action callback) =>
        Value(0f, 0f, seconds, static _ => { }).OnComplete(callback);

    public static bool IsTweening(object target) => Running.Exists(tween => tween.IsPlaying && Concerns(tween, target));

    /// <summary>Kills the tweens of exactly this target: a node's tweens are not those of its components.</summary>
    public static void Kill(object? target, bool complete = false)
    {
        // Tweens that the callbacks start are spared.
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            if (Concerns(Running[i], target))
                Running[i].Kill(complete);
        }
    }

    public static void Complete(object? target)
    {
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            if (Concerns(Running[i], target))
                Running[i].Complete();
        }
    }

    internal static void Add(Tween tween) => Running.Add(tween);

    private static bool Concerns(Tween tween, object? target) =>
        target is not null && !tween.IsNested && target.Equals(tween.Target);

    private static void Step()
    {
        for (int i = 0, count = Running.Count; i < count; i++)
        {
            if (Running[i] is { IsNested: false } tween)
                tween.Advance(tween.IgnoresTimeScale ? Time.UnscaledDelta : Time.Delta);
        }
        Running.RemoveAll(static tween => tween.IsNested || !tween.IsAlive);
    }
}
