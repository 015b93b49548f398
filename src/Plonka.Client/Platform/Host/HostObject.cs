using System.Collections;

namespace QV;

/// <summary>An object of the host application, whose methods are called by name.</summary>
public sealed class HostObject : IEnumerable<string>
{
    private readonly Dictionary<string, Func<object?[], object?>> m_Methods = [];

    /// <summary>Adds the method, or replaces the one of that name.</summary>
    public void Add(string method, Func<object?[], object?> body) => m_Methods[method] = body;

    public void Add(string method, Action body) =>
        Add(
            method,
            _ =>
            {
                body();
                return null;
            }
        );

    /// <summary>Adds methods that do nothing and always give the same answer.</summary>
    public HostObject Answering(object? answer, params ReadOnlySpan<string> methods)
    {
        foreach (string method in methods)
            Add(method, _ => answer);
        return this;
    }

    /// <exception cref="MissingMethodException">The object has no such method.</exception>
    public object? Call(string method, params object?[] args) =>
        m_Methods.TryGetValue(method, out var body)
            ? body(args)
            : throw new MissingMethodException($"no method {method}");

    public IEnumerator<string> GetEnumerator() => m_Methods.Keys.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
