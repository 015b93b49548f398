/*
 * Keeps a player's progress through the battle pass: which pass, its level and experience, whether
 * the paid part is bought, and which rewards were claimed. DueAt and OnDue close a pass at its end
 * and enter the next at its start, and entering a pass with a new id resets the rest. Battles and
 * purchases raise the level; claims check it against the table rows and the claims already
 * recorded, then pay. Requests change the state before they spend, and rely on a refusal taking
 * the change back.
 */
using Plonka.Battle;

namespace Plonka.Server.Features;

/// <summary>
/// The battle pass of the season: battles fill its levels, each level has a free reward and one for those who bought
/// the pass, and both are claimed in level order. The rules of a claim are those that the client shows.
/// </summary>
public sealed class BattlePass : Feature
{
    public sealed record Claim(int RewardId);

    /// <summary>0 before the first pass.</summary>
    public static readonly Property<int> Id = new("BattlePassCount")
    {
        Accepts = (id, player) => id == 0 || player.Tables.BattlepassMain.Contains(id),
    };
    public static readonly Property<bool> IsOpen = new("BattlePassIsOpen");
    /// <summary>
    /// The ceiling depends on Id: a level is valid only up to the number of reward rows of the
    /// player's current pass.
    /// </summary>
    public static readonly Property<int> Level = new("BattlePassLevel")
    {
        Accepts = (level, player) => level >= 0 && level <= LevelsOf(player.Tables, Id[player]).Count(),
    };
    public static readonly Property<int> Exp = new("BattlePassExp") { Accepts = NotNegative };
    public static readonly Property<bool> IsVip = new("BattlePassVIP");
    public static readonly Record<Claim> FreeClaims = new("battlepass_reward_rec");
    public static readonly Record<Claim> VipClaims = new("battlepass_reward_vip_rec");

    protected internal override void SetUp(Player player) => Enter(player, CurrentPass());

    /// <summary>
    /// An open pass waits for its own end, a closed one for the start of the next. Without such a
    /// date nothing falls due.
    /// </summary>
    protected internal override DateTimeOffset? DueAt(Player player) =>
        IsOpen[player] ? EndOf(Tables.BattlepassMain.Find(Id[player])) : StartOf(NextPass(player));

    protected internal override void OnDue(Player player, DateTimeOffset due)
    {
        // Closing comes first, so that a next pass which has started by then is entered in the
        // same call. A missing end compares as false and leaves the pass open.
        if (IsOpen[player] && EndOf(Tables.BattlepassMain.Find(Id[player])) <= due)
            IsOpen[player] = false;
        if (!IsOpen[player] && NextPass(player) is { } next && StartOf(next) <= due)
            Enter(player, next);
    }

    /// <summary>The rows of a pass, one per level in level order.</summary>
    public List<BattlepassRewardRow> LevelsOf(int passId) => [.. LevelsOf(Tables, passId)];

    private static IEnumerable<BattlepassRewardRow> LevelsOf(GameTables tables, int passId) =>
        tables.BattlepassReward.Where(row => row.BpId == passId);

    [OnEvent]
    private void OnBattleEnded(Player player, BattleEnded result)
    {
        // Only the type of battle is checked, not its winner, so a defeat fills the pass as a win
        // does.
        if (!IsOpen[player] || result.Setup.Type is BattleType.NEWBIE_GUIDE or BattleType.PVP_GUIDE)
            return;

        var (top, perLevel) = (LevelsOf(Id[player]).Count, Tables.Const.Int(ConstType.BpExpOfLevelUp));
        // Also keeps a zero out of the division below.
        if (Level[player] >= top || perLevel <= 0)
            return;

        // Summed as long so that it cannot overflow. With 100 per level, 80 held and 250 earned,
        // 330 gives 3 levels and leaves 30; with only 2 levels left, it gives 2 and the rest is
        // dropped, as the top level holds no experience.
        var exp = (long)Exp[player] + Tables.Const.Int(ConstType.BpExpOfBattle);
        var levels = (int)Math.Min(exp / perLevel, top - Level[player]);
        Level[player] += levels;
        Exp[player] = Level[player] >= top ? 0 : (int)(exp - (long)levels * perLevel);
    }

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_GET_BATTLE_PASS_REWARD)]
    private Refusal? ClaimFree(Player player, int rewardId)
    {
        if (!IsOpen[player])
            return Refusal.PassClosed;
        if (LevelOf(player, rewardId) is not { } row || !CanClaimFree(player, row))
            return Refusal.PassRewardNotReady;

        // Recorded along with the payment, so that a second request for the same row is refused.
        FreeClaims[player].Add(new(rewardId));
        return Pay(player, row.FreeReward);
    }

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_GET_BATTLE_PASS_VIP_REWARD)]
    private Refusal? ClaimVip(Player player, int rewardId)
    {
        if (!IsOpen[player])
            return Refusal.PassClosed;
        if (LevelOf(player, rewardId) is not { } row || !CanClaimVip(player, row))
            return Refusal.PassRewardNotReady;

        VipClaims[player].Add(new(rewardId));
        return Pay(player, row.BpReward);
    }

    /// <summary>The price is the pass's own, which its texts state; the request carries none.</summary>
    [Request(ClientCustomID.CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_VIP)]
    private Refusal? Unlock(Player player)
    {
        if (!IsOpen[player] || Tables.BattlepassMain.Find(Id[player]) is not { } pass)
            return Refusal.PassClosed;
        if (IsVip[player])
            return Refusal.PassAlreadyBought;

        // Set ahead of the payment; a refusal by Spend takes it back with the rest of the request.
        IsVip[player] = true;
        return Use<Items>().Spend(player, pass.VipPrice);
    }

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_UNLOCK_BATTLE_PASS_LEVEL)]
    private Refusal? BuyLevels(Player player, int targetLevel)
    {
        if (!IsOpen[player])
            return Refusal.PassClosed;
        if (targetLevel <= Level[player] || targetLevel > LevelsOf(Id[player]).Count)
            return Refusal.PassLevelOutOfRange;

        // Priced before the level moves, since it needs the difference. At "x,30" per level, going
        // from 2 to 6 costs 120 of "x"; a product too large for an int throws instead of wrapping.
        // Text that is not an item and a whole number gives no price, and the purchase is refused.
        var price = LevelPrice(targetLevel - Level[player]);
        (Level[player], Exp[player]) = (targetLevel, targetLevel == LevelsOf(Id[player]).Count ? 0 : Exp[player]);
        return price is { } amount ? Use<Items>().Spend(player, amount) : Refusal.PassLevelOutOfRange;
    }

    /// <summary>What so many levels cost, as the level purchase shows it.</summary>
    public Amount? LevelPrice(int levels) =>
        Tables.Const.Text(ConstType.BuyBpExpConsumption).Split(',') is [var item, var each]
        && int.TryParse(each, out var count)
            ? new Amount(item, checked(count * levels))
            : null;

    /// <summary>A level is open by time for all but the pass's owners, who have every reached level open.</summary>
    private bool IsTimeOpen(Player player, BattlepassRewardRow row) =>
        StartOf(Tables.BattlepassMain.Find(Id[player])) is { } start
        && start + TimeSpan.FromHours(Math.Max(row.Time, 0)) < Now;

    /// <summary>
    /// Row ids must run on without gaps within a pass, as the level before is found by Id - 1;
    /// level 1 has none to check. An owner who has claimed no bought reward yet may still take free
    /// ones, but after the first, each free reward waits for the bought one of its level. Time
    /// counts in hours from the pass's start, and a negative one as 0.
    /// </summary>
    private bool CanClaimFree(Player player, BattlepassRewardRow row) =>
        Level[player] >= row.Level
        && IsTimeOpen(player, row)
        && !Holds(FreeClaims[player], row.Id)
        // The owner of the pass takes both rewards of a level, the bought one first.
        && (!IsVip[player] || VipClaims[player].Count == 0 || Holds(VipClaims[player], row.Id))
        && (row.Level <= 1 || Holds(FreeClaims[player], row.Id - 1));

    /// <summary>
    /// Has no time check of its own, but level 3 needs both rewards of level 2, so the wait on the
    /// free one holds it back too.
    /// </summary>
    private bool CanClaimVip(Player player, BattlepassRewardRow row) =>
        IsVip[player]
        && Level[player] >= row.Level
        && !Holds(VipClaims[player], row.Id)
        && (row.Level <= 1 || (Holds(VipClaims[player], row.Id - 1) && Holds(FreeClaims[player], row.Id - 1)));

    /// <summary>
    /// The id comes from the client, so a row of another pass counts as not found.
    /// </summary>
    private BattlepassRewardRow? LevelOf(Player player, int rewardId) =>
        Tables.BattlepassReward.Find(rewardId) is { } row && row.BpId == Id[player] ? row : null;

    private Refusal? Pay(Player player, string reward)
    {
        Rewards.Show(player, CommonRewardSource.CRT_BATTLE_PASS_REWARD, Use<Rewards>().Grant(player, reward));
        return null;
    }

    private static bool Holds(IEnumerable<Claim> claims, int rewardId) =>
        claims.Any(claim => claim.RewardId == rewardId);

    /// <summary>A new pass begins from nothing.</summary>
    private void Enter(Player player, BattlepassMainRow? pass)
    {
        if (pass is null)
            return;

        // Entering the same pass again only reopens it and keeps the progress.
        if (pass.Id != Id[player])
        {
            (Id[player], Level[player], Exp[player], IsVip[player]) = (pass.Id, 0, 0, false);
            FreeClaims[player].Clear();
            VipClaims[player].Clear();
        }
        IsOpen[player] = true;
    }

    /// <summary>
    /// The negated comparison lets a pass without an end count as running, while one without a
    /// start never does. Where passes overlap, the last row wins.
    /// </summary>
    private BattlepassMainRow? CurrentPass() =>
        Tables.BattlepassMain.LastOrDefault(pass => StartOf(pass) <= Now && !(EndOf(pass) <= Now));

    /// <summary>Passes follow each other in the order of their ids.</summary>
    private BattlepassMainRow? NextPass(Player player) =>
        Tables.BattlepassMain.FirstOrDefault(pass => pass.Id > Id[player] && StartOf(pass) is not null);

    /// <summary>
    /// Read at the offset of Now, so that table times and the current time share one zone.
    /// </summary>
    private DateTimeOffset? StartOf(BattlepassMainRow? pass) => TableDates.Parse(pass?.StartTime, Now.Offset);

    private DateTimeOffset? EndOf(BattlepassMainRow? pass) => TableDates.Parse(pass?.EndTime, Now.Offset);
}
