using static Plonka.Shared.ClientCustomID;

namespace Plonka.Server.Features;

/// <summary>
/// What the player earns while away: the rows of afk.tsv that suit the player's level, PvE progress and battle pass add
/// their rates and their share of the time limit. The waiting rewards follow from the time since the last collect.
/// </summary>
public sealed class Idle : Feature
{
    public sealed record Waiting(string ItemId, int Count);

    /// <summary>Since when the player has been earning: the last collect, or the creation of the role.</summary>
    public static readonly Property<DateTimeOffset> LastCollect = new("AfkLastGetRewardTime");

    public static readonly Record<Waiting> Rewards = new("AfkRewardRec");

    /// <summary>Until when <see cref="Rewards"/> has been counted.</summary>
    private static readonly Property<DateTimeOffset> CountedUntil = new("AfkCountedUntil") { IsSent = false };

    private const int ByLevel = 0;
    private const int ByPve = 1;
    private const int ByPass = 2;
    private const string PassProperty = "BattlePassVIP";

    /// <summary>How often the waiting rewards grow while the player looks.</summary>
    private static readonly TimeSpan Step = TimeSpan.FromMinutes(1);

    protected internal override void SetUp(Player player) => (LastCollect[player], CountedUntil[player]) = (Now, Now);

    protected internal override DateTimeOffset? DueAt(Player player) =>
        CountedUntil[player] < EndOf(player) ? Min(CountedUntil[player] + Step, EndOf(player)) : null;

    protected internal override void OnDue(Player player, DateTimeOffset due) => Count(player);

    protected internal override void OnEntering(Player player) => Count(player);

    [Request(CLIENT_CUSTOMMSG_AFK_GET_REWARD)]
    private Refusal? Collect(Player player)
    {
        Count(player);
        if (Rewards[player].Count == 0)
            return Refusal.NothingEarned;

        var earned = Rewards[player].Select(reward => new Amount(reward.ItemId, reward.Count)).ToList();
        Rewards[player].Clear();
        (LastCollect[player], CountedUntil[player]) = (Now, Now);
        Features.Rewards.Show(player, CommonRewardSource.CRT_DEFAULT, Use<Rewards>().Grant(player, earned));
        return null;
    }

    /// <summary>Counts again from the last collect, so a change of the rows never loses or doubles a part.</summary>
    private void Count(Player player)
    {
        var end = Min(Now, EndOf(player));
        var seconds = Math.Max((long)(end - LastCollect[player]).TotalSeconds, 0);
        var totals = RowsOf(player)
            .SelectMany(row => (string[])[row.GoldDrop, row.GemDrop])
            .Select(Drop)
            .OfType<(string Id, int Amount, int Period)>()
            .GroupBy(drop => drop.Id)
            .Select(group => new Waiting(
                group.Key,
                (int)Math.Min(group.Sum(drop => seconds * drop.Amount / drop.Period), int.MaxValue)
            ))
            .Where(reward => reward.Count > 0);

        Rewards[player].Clear();
        foreach (var reward in totals)
            Rewards[player].Add(reward);
        CountedUntil[player] = Max(end, LastCollect[player]);
    }

    private DateTimeOffset EndOf(Player player) =>
        LastCollect[player] + TimeSpan.FromSeconds(RowsOf(player).Sum(row => (long)row.MaxTime));

    /// <summary>The row of each kind that applies, as the idle panel shows them.</summary>
    private IEnumerable<AfkRow> RowsOf(Player player)
    {
        if (RowFor(ByLevel, Levels.Level[player]) is { } level)
            yield return level;
        if (PveLevelOf(player) is > 0 and var pve && RowFor(ByPve, pve) is { } campaign)
            yield return campaign;
        if (OwnsPass(player) && RowFor(ByPass, 1) is { } pass)
            yield return pass;
    }

    private AfkRow? RowFor(int type, int value) =>
        Tables.Afk.FirstOrDefault(row =>
            row.Type == type && row.Param1 <= value && (type == ByPass || value <= row.Param2)
        );

    /// <summary>The best level passed on the current planet, or else on the one before.</summary>
    private int PveLevelOf(Player player)
    {
        int BestOn(int planet) =>
            Campaign
                .Passes[player]
                .Where(pass => Tables.Dungeon.Find(pass.LevelId)?.Planet == planet)
                .Max(pass => (int?)pass.LevelId)
            ?? 0;

        var planet = Campaign.Planet[player];
        return BestOn(planet) is > 0 and var best ? best : BestOn(planet - 1);
    }

    /// <summary>The battle pass is another feature's, which may be absent: then nobody owns it.</summary>
    private bool OwnsPass(Player player) =>
        Realm.Schema.ByName.GetValueOrDefault(PassProperty) is { } field && player.Find(field) is true or (int and > 0);

    /// <summary>"item,amount,seconds"; null for an empty or unusable cell.</summary>
    private static (string Id, int Amount, int Period)? Drop(string cell) =>
        cell.Split(',', StringSplitOptions.TrimEntries) is [var id, var amount, var period]
        && int.TryParse(amount, out var count)
        && int.TryParse(period, out var seconds)
        && count > 0
        && seconds > 0
            ? (id, count, seconds)
            : null;

    private static DateTimeOffset Min(DateTimeOffset a, DateTimeOffset b) => a < b ? a : b;

    private static DateTimeOffset Max(DateTimeOffset a, DateTimeOffset b) => a > b ? a : b;
}
