namespace Plonka.Engine.UI;

/// <summary>
/// A control's listeners. Unlike a C# event, its users may clear or raise it, which recycled cells depend on.
/// Changes made while it is being raised count from the next time.
/// </summary>
public class Signal
{
    private Action? _listeners;

    public bool HasListeners => _listeners is not null;

    public void Add(Action listener) => _listeners += listener;

    public void Remove(Action listener) => _listeners -= listener;

    public void Clear() => _listeners = null;

    public void Raise() => _listeners?.Invoke();
}

/// <inheritdoc cref="Signal"/>
public class Signal<T>
{
    private Action<T>? _listeners;

    public void Add(Action<T> listener) => _listeners += listener;

    public void Remove(Action<T> listener) => _listeners -= listener;

    public void Clear() => _listeners = null;

    public void Raise(T value) => _listeners?.Invoke(value);
}

/// <inheritdoc cref="Signal"/>
public class Signal<T1, T2, T3>
{
    private Action<T1, T2, T3>? _listeners;

    public void Add(Action<T1, T2, T3> listener) => _listeners += listener;

    public void Remove(Action<T1, T2, T3> listener) => _listeners -= listener;

    public void Clear() => _listeners = null;

    public void Raise(T1 first, T2 second, T3 third) => _listeners?.Invoke(first, second, third);
}
