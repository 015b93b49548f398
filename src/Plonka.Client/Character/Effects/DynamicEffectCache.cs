namespace QV;

/// <summary>A component on an effect's root with state that must go when the pool reuses the effect.</summary>
public abstract class DynamicEffectCache : Behaviour
{
    public abstract void Reset();
}
