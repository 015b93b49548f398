using static Plonka.Shared.ClientCustomID;

namespace Plonka.Server.Features;

/// <summary>
/// The play modes of the activities: a player pays an entry, which opens a run that lasts until every reward of its
/// track is taken, the losses reach their limit or the player gives up. The client reads all of it from the records.
/// </summary>
public sealed partial class ActivityModes : Feature
{
    /// <param name="Wins">A tower's best wave.</param>
    /// <param name="Received">The rewards of the track taken so far, which are taken in order.</param>
    public sealed record Run(int ActivityId, int Wins, int Losses, int Received);

    public sealed record Entries(int ActivityId, int Times);

    public sealed record ModeCard(int ActivityId, string CardId, int Level);

    /// <summary>One step of a track: a win count, or a tower's wave.</summary>
    public sealed record Step(int Win, Amount Reward);

    /// <summary>A row stays after its run is over, until the next entry opens a new one.</summary>
    public static readonly Record<Run> Runs = new("activity_mode_rec");

    /// <summary>The entries paid, which a new round of the activity counts from 0 again.</summary>
    public static readonly Record<Entries> Joins = new("activity_mode_join_rec");

    /// <summary>The team of a select-card run, in the order of the picks.</summary>
    public static readonly Record<ModeCard> Selected = new("selected_cards_rec");

    /// <summary>The cards that a select-card run offers now; empty once the team is complete.</summary>
    public static readonly Record<ModeCard> Offered = new("random_cards_rec");

    public const int TeamSize = CardGroup.Size;

    public const int OfferSize = 3;

    public static Run? RunOf(Player player, int activityId) => Runs[player].Find(run => run.ActivityId == activityId);

    /// <exception cref="FormatException">The row's track is not triples of win, item and count.</exception>
    public static List<Step> TrackOf(PlayActiveRow row) =>
        [
            .. row
                .Reward.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(step =>
                    step.Split(',', StringSplitOptions.TrimEntries) is [var win, var id, var count]
                        ? new Step(int.Parse(win), new(id, int.Parse(count)))
                        : throw new FormatException($"\"{step}\" is not a win, an item and a count.")
                ),
        ];

    /// <summary>The client's rule: a run is over once its losses reach the limit or every reward is taken.</summary>
    public static bool IsInRun(Player player, PlayActiveRow row) =>
        RunOf(player, row.Id) is { } run
        && !(row.FailTimes > 0 && run.Losses >= row.FailTimes)
        && run.Received < TrackOf(row).Count;

    /// <summary>The next reward of the track, once the run has reached it and until it is taken.</summary>
    public static Step? WaitingStep(Run run, PlayActiveRow row) =>
        TrackOf(row).ElementAtOrDefault(run.Received) is { } step && run.Wins >= step.Win ? step : null;

    /// <summary>The ticket while the player holds enough of it, else the ordinary cost.</summary>
    public static string CostOf(Player player, PlayActiveRow row) =>
        Amount.ParseList(row.ItemConsumption) is [var ticket] && Items.CountOf(player, ticket.Id) >= ticket.Count
            ? row.ItemConsumption
            : row.Consumption;

    /// <summary>The play mode's row and its schedule's, while the activity runs and is of that kind.</summary>
    private Refusal? PlayModeOf(Player player, int activityId, out PlayActiveRow mode, out BusinessActivityType type)
    {
        (mode, type) = (Tables.PlayActive.Find(activityId)!, BusinessActivityType.BA_TYPE_INVALID);
        if (mode is null)
            return Refusal.NoSuchActivity;
        if (Use<BusinessActivities>().Running(player, activityId, out var schedule) is { } refusal)
            return refusal;

        type = (BusinessActivityType)schedule.Type;
        return PlayModeRules.BattleOf(type) is null ? Refusal.NoSuchActivity : null;
    }

    [Request(CLIENT_CUSTOMMSG_JOIN_ACTIVITY)]
    private Refusal? Join(Player player, int activityId)
    {
        if (PlayModeOf(player, activityId, out var mode, out var type) is { } refusal)
            return refusal;

        if (Enter(player, mode, type) is { } refused)
            return refused;
        player.Send(ServerCustomID.SERVER_CUSTOMMSG_JOIN_ACTIVITY_RESULT, activityId);
        return null;
    }

    /// <summary>Pays an entry and opens a new run.</summary>
    private Refusal? Enter(Player player, PlayActiveRow mode, BusinessActivityType type)
    {
        if (IsInRun(player, mode))
            return Refusal.AlreadyInRun;
        var joined = Joins[player].Find(entries => entries.ActivityId == mode.Id)?.Times ?? 0;
        if (mode.NumberLimit > 0 && joined >= mode.NumberLimit)
            return Refusal.NoEntriesLeft;
        if (Use<Items>().Spend(player, CostOf(player, mode)) is { } lack)
            return lack;

        Joins[player].Put(entries => entries.ActivityId == mode.Id, new(mode.Id, joined + 1));
        Forget(player, mode.Id);
        Runs[player].Add(new(mode.Id, Wins: 0, Losses: 0, Received: 0));
        if (type == BusinessActivityType.BA_TYPE_SELECT_CARD)
            Offer(player, mode.Id);
        return null;
    }

    /// <summary>Takes a card of the current offer into the team of the run that offers it.</summary>
    [Request(CLIENT_CUSTOMMSG_ACTIVE_SELECT_CARD)]
    private Refusal? Select(Player player, string cardId)
    {
        if (Offered[player].Find(card => card.CardId == cardId) is not { } offered)
            return Refusal.NotOffered;
        if (PlayModeOf(player, offered.ActivityId, out var mode, out _) is { } refusal)
            return refusal;
        if (!IsInRun(player, mode))
            return Refusal.NotInRun;

        var activityId = offered.ActivityId;
        Offered[player].RemoveAll(card => card.ActivityId == activityId);
        Selected[player].Add(offered);
        if (Selected[player].Count(card => card.ActivityId == activityId) < TeamSize)
            Offer(player, activityId);
        return null;
    }

    /// <summary>Three cards that the team lacks, each at about the level at which the player knows it.</summary>
    private void Offer(Player player, int activityId)
    {
        var taken = Selected[player]
            .Where(card => card.ActivityId == activityId)
            .Select(card => card.CardId)
            .ToHashSet();
        var choices = Tables.Card.Where(card => !taken.Contains(card.Id)).ToArray();
        Random.Shuffle(choices);
        foreach (var card in choices.Take(OfferSize))
            Offered[player].Add(new(activityId, card.Id, LevelFor(player, card.Id, UsualLevel(player))));
    }

    /// <summary>The player's own level of the card, else the level given, within the card's levels.</summary>
    private int LevelFor(Player player, string cardId, int level) =>
        Cards.Find(player, cardId)?.Level ?? LevelFor(cardId, level);

    /// <summary>The rounded mean level of the player's collection.</summary>
    private static int UsualLevel(Player player) =>
        Cards.Collection[player].Count == 0
            ? 1
            : (int)Math.Round(Cards.Collection[player].Average(card => card.Level), MidpointRounding.AwayFromZero);

    private int TopLevelOf(string cardId) =>
        Tables.CardLevelup.Where(step => step.CardId == cardId).Select(step => step.Level).DefaultIfEmpty(1).Max();

    /// <summary>Gives the run up: its records go, and the next battle needs a new entry.</summary>
    [Request(CLIENT_CUSTOMMSG_ACTIVE_DISCARD)]
    private Refusal? Discard(Player player, int activityId)
    {
        if (PlayModeOf(player, activityId, out var mode, out _) is { } refusal)
            return refusal;
        if (!IsInRun(player, mode))
            return Refusal.NotInRun;

        Forget(player, activityId);
        return null;
    }

    private static void Forget(Player player, int activityId)
    {
        Runs[player].RemoveAll(run => run.ActivityId == activityId);
        Selected[player].RemoveAll(card => card.ActivityId == activityId);
        Offered[player].RemoveAll(card => card.ActivityId == activityId);
    }

    [Request(CLIENT_CUSTOMMSG_ACTIVE_GET_REWARD)]
    private Refusal? ClaimByWin(Player player, int activityId, int win)
    {
        if (PlayModeOf(player, activityId, out var mode, out var type) is { } refusal)
            return refusal;
        return Claim(player, mode, type, win);
    }

    /// <summary>Takes the next reward of the track, which <paramref name="win"/> must name by its win or wave.</summary>
    internal Refusal? Claim(Player player, PlayActiveRow mode, BusinessActivityType type, int win)
    {
        if (PlayModeRules.SourceOf(type) is not { } source)
            return Refusal.NoActivityReward;
        if (!IsInRun(player, mode))
            return Refusal.NotInRun;
        var run = RunOf(player, mode.Id)!;
        if (WaitingStep(run, mode) is not { } step || step.Win != win)
            return Refusal.NoActivityReward;

        Runs[player].Put(each => each.ActivityId == mode.Id, run with { Received = run.Received + 1 });
        Rewards.Show(player, source, Use<Rewards>().Grant(player, step.Reward));
        return null;
    }

    /// <summary>A new round of the activity starts every run and every count of entries over.</summary>
    internal static void BeginRound(Player player, int activityId)
    {
        Forget(player, activityId);
        Joins[player].RemoveAll(entries => entries.ActivityId == activityId);
    }
}
