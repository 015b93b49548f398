namespace QV;

/// <summary>The two draw boxes that the client knows by id.</summary>
public enum LotteryTdType
{
    Defult = 0,
    NormalLottery = 1,
    LimitTimeLottery = 2,
}

public enum LotteryType
{
    LotteryOneTime = 0,

    /// <summary>A batch of draws, the ten-draw button's.</summary>
    LotteryMoreTimes = 1,
}

public enum LotteryCostType
{
    /// <summary>Paid fully with draw tickets.</summary>
    Free = 0,
    CostDiamond = 1,
}

/// <summary>The columns of the record "lottery_rec", one row per draw box.</summary>
public enum LotteryRecord
{
    LOTTERY_CARD_POOL_ID = 0,

    /// <summary>Server time of the next free draw, in milliseconds.</summary>
    LOTTERY_NEXT_FREE_TIME = 1,

    /// <summary>Draws since the last guaranteed one.</summary>
    LOTTERY_MINIMUM_VALUE = 2,

    /// <summary>1 or more while the free draw waits.</summary>
    LOTTERY_FREE_STATUS = 3,
}

/// <summary>The rarities of the card table, which are also the skins of their frames.</summary>
public enum ItemRare
{
    White = 1,
    Green = 2,
    Blue = 3,
    Purple = 4,
    Gold = 5,
}
