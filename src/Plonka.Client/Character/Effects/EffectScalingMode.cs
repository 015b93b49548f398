namespace QV;

public enum EffectScalingMode
{
    /// <summary>Each emitter scales as its template says.</summary>
    None = 0,

    /// <summary>All emitters scale with their parents.</summary>
    World = 1,
}
