namespace QV;

/// <summary>The material effects that code plays by name; the values are keys of the program effect table.</summary>
public enum CharEffectID
{
    None = 0,
    CommonBeHit = 10001,
    CommonBeHit2 = 10002,
    CommonTransparent = 20001,
    BoxNpcDissappear = 20002,
    BornTransparent = 20003,
    CallBossTransparent = 20004,
    InstantTransparent = 20005,
    CommonStoneSeal = 50001,
    CommonIceSeal = 60001,
    UnlockHeroStart = 70001,
    CommonDissolve = 100001,
}
