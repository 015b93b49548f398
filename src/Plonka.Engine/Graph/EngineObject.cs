using System.Diagnostics.CodeAnalysis;

namespace Plonka.Engine;

/// <summary>
/// A node, component or asset: something that is destroyed explicitly and may outlive that in a kept reference.
/// Ask <c>Exists()</c> before using such a reference.
/// </summary>
public abstract class EngineObject
{
    private static int _lastInstanceId;

    /// <summary>Unique within the process and never 0.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref _lastInstanceId);

    public virtual string Name { get; set; } = "";

    /// <summary>From the first of the destruction callbacks on.</summary>
    internal bool IsDying { get; private protected set; }

    internal bool IsDestroyed { get; private protected set; }

    /// <summary>Destroys this at the end of the frame in which <paramref name="delay"/> scaled seconds have passed.</summary>
    public void Destroy(float delay = 0f)
    {
        if (!IsDying)
            DestructionQueue.Add(this, delay);
    }

    public void DestroyNow()
    {
        if (IsDying)
            return;

        IsDying = true;
        Release();
        IsDestroyed = true;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Frees what the object holds. Runs once, while the object still exists.</summary>
    protected virtual void Release() { }
}

public static class EngineObjectExtensions
{
    /// <summary>Whether the reference is neither null nor to a destroyed object.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };
}
