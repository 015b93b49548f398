namespace QV;

/// <summary>The lasting looks of a unit; see <see cref="CharEffectModule.GetStateEffectID"/>.</summary>
public enum CharEffectState
{
    None = 0,
    Invisible = 1,
    Transparent = 2,
    StoneSeal = 3,
    IceSeal = 4,
    Max = 5,
}
