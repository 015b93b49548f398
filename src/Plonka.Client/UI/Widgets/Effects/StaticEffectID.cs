namespace QV;

/// <summary>The rows of the effect table that code plays by itself.</summary>
public enum StaticEffectID
{
    None = 0,
    LotteryEffect = 10001,
    PveSucceed = 10015,
    PveFailed = 10016,
    UIClickEffect = 10022,
}
