namespace Plonka.Engine.Tweening;

/// <summary>Blends a value from wherever it stands when the tween starts.</summary>
internal sealed class ValueTween<T>(object? target, float duration, Func<T> read, Action<T, float> show)
    : Tween(target, duration)
    where T : struct
{
    private T _start;

    private protected override void Begin() => _start = read();

    private protected override void Apply(float easedProgress) => show(_start, easedProgress);
}
