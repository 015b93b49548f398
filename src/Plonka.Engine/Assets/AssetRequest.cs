namespace Plonka.Engine.Assets;

/// <summary>
/// A load to poll. It is always done in the frame after the one that asked for it, so that a slow disk cannot change
/// the order in which things happen.
/// </summary>
public sealed class AssetRequest<T>(Func<T?> load)
    where T : class
{
    private readonly int _frame = Time.FrameCount;
    private readonly Lazy<T?> _result = new(load, LazyThreadSafetyMode.None);

    public bool IsDone => _result.IsValueCreated || Time.FrameCount != _frame;

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Null when the load failed. Asking early finishes the load at once.</summary>
    public T? Result => _result.Value;
}
