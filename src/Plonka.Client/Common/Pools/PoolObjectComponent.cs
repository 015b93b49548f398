namespace QV;

/// <summary>A behaviour on the root of an object that comes from a <see cref="GameObjectPool"/>.</summary>
public class PoolObjectComponent : KalderBehaviour
{
    /// <summary>The object was given back, whether the pool keeps it or, being full, destroys it.</summary>
    public virtual void OnReset2Cache() { }
}
