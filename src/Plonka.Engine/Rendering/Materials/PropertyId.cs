using System.Collections.Concurrent;

namespace Plonka.Engine.Rendering;

/// <summary>The number that stands for a shader property's name. Keep one to spare the look-up of the name.</summary>
public readonly record struct PropertyId(int Value)
{
    private static readonly ConcurrentDictionary<string, int> Ids = [];
    private static int _lastId;

    public static PropertyId MainTexture { get; } = "_MainTex";
    public static PropertyId Color { get; } = "_Color";

    public static implicit operator PropertyId(string name) =>
        new(Ids.GetOrAdd(name, static _ => Interlocked.Increment(ref _lastId)));

    public static implicit operator PropertyId(int value) => new(value);
}
