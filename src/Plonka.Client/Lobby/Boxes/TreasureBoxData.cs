namespace QV;

/// <summary>One box slot.</summary>
/// <param name="itemId">Null or empty for a free slot.</param>
/// <param name="unLockTime">When the timer ends, in milliseconds on the server's clock; 0 before it has started.</param>
public readonly record struct TreasureBoxData(int pos, string? itemId, TreasureBoxState state, long unLockTime)
{
    private const float PriceStep = 10 * TimeSpan.MillisecondsPerMinute;

    public static TreasureBoxData zero => default;

    /// <summary>The whole time that the box takes to unlock, in milliseconds.</summary>
    public long duration => TDItemBattleboxTable.GetOpenTime(itemId) * TimeSpan.MillisecondsPerSecond;

    private static long now => GameWorld.gameKernel.GetServerTimeStamp();

    /// <summary>Not minutes, but the started blocks of ten minutes that are left.</summary>
    public int GetLeftMinute() =>
        (int)MathF.Ceiling((state == TreasureBoxState.Unlocking ? unLockTime - now : duration) / PriceStep);

    public ItemGroup GetOpenCostMoney()
    {
        ItemGroup step = TDConstTable.QueryString(ConstType.BattleBoxPriceTenMinutes).ToItemGroup();
        return new(step.itemID, step.count * Math.Max(GetLeftMinute(), 1));
    }

    public bool IsEnd() => unLockTime > 0 && now >= unLockTime;
}
