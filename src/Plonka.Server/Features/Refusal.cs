/*
 * Lists the reasons a request handler can return instead of null, which means that the request
 * went through. The lower four digits number the reasons within a feature. The number forms the
 * key of the client's text, so changing it changes which text is looked up. No reason is 0, and
 * the groups do not stand in numeric order.
 */
namespace Plonka.Server.Features;

/// <summary>
/// Why a request changed nothing. The client shows the text "ErrorCode_0x" + the eight digits, which is in
/// content/tables/language/refusals.tsv. The upper four digits are the feature's.
/// </summary>
public enum Refusal
{
    /// <summary>
    /// Also covers values out of range, such as a shop refresh type other than 1 or 2, or a
    /// hand-given count of 0.
    /// </summary>
    Malformed = 0x0001_0001,
    UnknownRequest = 0x0001_0002,
    UnknownGmLine = 0x0001_0003,
    ServerFault = 0x0001_0004,
    DiskFull = 0x0001_0005,

    NameUnchanged = 0x0002_0001,
    NameInvalid = 0x0002_0002,
    NameTooLong = 0x0002_0003,
    NameTaken = 0x0002_0004,
    PortraitLocked = 0x0002_0005,
    NoSuchPlayer = 0x0002_0006,

    NotEnoughItems = 0x0003_0001,
    NotEnoughGold = 0x0003_0002,
    NotEnoughDiamonds = 0x0003_0003,
    NoSuchItem = 0x0003_0004,

    NoSuchGiftCode = 0x0004_0001,
    GiftCodeUsed = 0x0004_0002,

    NoSuchCard = 0x0005_0001,
    CardAtTopLevel = 0x0005_0002,
    NotEnoughCopies = 0x0005_0003,
    GroupNotFull = 0x0005_0004,

    NoSuchOffer = 0x0006_0001,
    /// <summary>
    /// Judged by the player's own record of direct offers, not by a stock that players share.
    /// </summary>
    OfferSoldOut = 0x0006_0002,

    NoSuchBattle = 0x0007_0001,
    BattleVersionDiffers = 0x0007_0002,
    LevelLocked = 0x0007_0003,
    SeasonClosed = 0x0007_0004,
    /// <summary>
    /// One answer for several cases: no settlement is waiting, or the stage is unknown, has no
    /// reward, is not reached or is already claimed.
    /// </summary>
    NoSeasonReward = 0x0007_0005,

    NoSuchBox = 0x000B_0001,
    AnotherBoxUnlocking = 0x000B_0002,
    BoxNotUnlocked = 0x000B_0003,
    BoxQueueNeedsPass = 0x000B_0004,
    BoxSlotsFull = 0x000B_0005,

    NoSuchMail = 0x0108_0001,
    MailTaken = 0x0108_0002,
    NoReadMail = 0x0108_0003,

    NoSuchRanking = 0x0107_0001,

    NoSuchNotice = 0x0111_0001,

    NoSurvey = 0x0115_0001,
    /// <summary>
    /// A survey that was turned down counts as answered too.
    /// </summary>
    SurveyAnswered = 0x0115_0002,

    GuideBattleFinished = 0x0119_0001,
    NoSuchStory = 0x0119_0002,

    NoSuchDrawbox = 0x0012_0001,

    PassClosed = 0x0013_0001,
    PassRewardNotReady = 0x0013_0002,
    PassAlreadyBought = 0x0013_0003,
    PassLevelOutOfRange = 0x0013_0004,
    TaskNotDone = 0x0020_0001,
    ChapterNotDone = 0x0020_0002,
    NoSuchTask = 0x0020_0003,
    NoExchangesLeft = 0x0020_0004,
    ChestNotReady = 0x0020_0005,

    NothingEarned = 0x0021_0001,
    NoSuchGoods = 0x0010_0001,
    GoodsBought = 0x0010_0002,
    NoRefreshLeft = 0x0010_0003,

    NoSuchGiftPack = 0x0011_0001,
    GiftPackPaidInStore = 0x0011_0002,

    NoSuchActivity = 0x0014_0001,
    ActivityNotRunning = 0x0014_0002,
    NoActivityReward = 0x0014_0003,

    NotInRun = 0x0015_0001,
    AlreadyInRun = 0x0015_0002,
    NoEntriesLeft = 0x0015_0003,
    NotOffered = 0x0015_0004,
    RewardWaiting = 0x0015_0005,
    RunFinished = 0x0015_0006,
    TeamIncomplete = 0x0015_0007,
}
