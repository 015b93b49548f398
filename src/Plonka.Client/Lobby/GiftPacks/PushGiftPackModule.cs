namespace QV;

[Unbuilt]
public sealed class PushGiftPackModule : ILogicModule
{
    public bool IsHavePushGift() => false;

    public bool HasPushGiftRedPoint(RedPointType redPointType) => false;

    public long GetFirstTimeSpawn() => 0;

    public void PopPushGiftPanel() { }
}
