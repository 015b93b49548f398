namespace QV;

/// <summary>How an effect is ended before its time.</summary>
public enum EffectEndMode
{
    /// <summary>In the style that its table row names.</summary>
    Normal = 0,

    /// <summary>The same, after moving it into the scene, since its parent is about to go.</summary>
    EndInScene = 1,
    Force = 2,
}
