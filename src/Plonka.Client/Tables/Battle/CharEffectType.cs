namespace QV;

/// <summary>The kinds of timed material effect on a model.</summary>
public enum CharEffectType
{
    None = 0,
    Hit = 1,
    Transparent = 2,
    Dissolve = 3,
    AdvanceDissolve = 4,
    StoneSeal = 5,
    IceSeal = 6,
    UnlockHero = 7,
    MaterialTransfer = 8,
    NormalToRimTransparent = 9,
    Max = 10,
}
