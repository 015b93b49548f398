using Plonka.Battle;

namespace Plonka.Server.Features;

// The battles of a run: who is let in, with which cards, and what a result counts.
public sealed partial class ActivityModes
{
    /// <summary>The tower whose climb was just given up to be played again, which lets the next climb in once.</summary>
    private static readonly Property<int> RestartedClimb = new("ActivityRestartedClimb")
    {
        IsSent = false,
        IsStored = false,
    };

    [OnEvent]
    private Refusal? Admit(Player player, MatchRequest request)
    {
        if (PlayModeRules.ModeOf(request.Type) is not { } expected)
            return null;
        if (PlayModeOf(player, request.Argument, out var mode, out var type) is { } refusal)
            return refusal;
        if (type != expected)
            return Refusal.NoSuchActivity;

        if (type == BusinessActivityType.BA_TYPE_MIRROR)
            return AdmitToMirror(player, request, mode);
        if (!IsInRun(player, mode))
            return Refusal.NotInRun;
        if (type == BusinessActivityType.BA_TYPE_CLIMB_TOWER && RestartedClimb[player] == mode.Id)
        {
            // The climb that starts again at once, which the reward its waves reached must not keep out.
            RestartedClimb[player] = 0;
            return null;
        }
        if (MayFight(RunOf(player, mode.Id)!, mode, type) is { } finished)
            return finished;

        if (type == BusinessActivityType.BA_TYPE_SELECT_CARD)
            return PrescribeTeam(player, request, mode.Id);
        return null;
    }

    private static Refusal? MayFight(Run run, PlayActiveRow mode, BusinessActivityType type)
    {
        // A mirror win pays with its result, so nothing of the mirror's ever waits to be claimed.
        if (type != BusinessActivityType.BA_TYPE_MIRROR && WaitingStep(run, mode) is not null)
            return Refusal.RewardWaiting;
        return type != BusinessActivityType.BA_TYPE_CLIMB_TOWER && mode.TotalTimes > 0 && run.Wins >= mode.TotalTimes
            ? Refusal.RunFinished
            : null;
    }

    /// <summary>
    /// A mirror match takes its entry only when it starts, so a search that is cancelled costs nothing; until then the
    /// player must merely be able to pay it.
    /// </summary>
    private Refusal? AdmitToMirror(Player player, MatchRequest request, PlayActiveRow mode)
    {
        if (IsInRun(player, mode))
        {
            if (MayFight(RunOf(player, mode.Id)!, mode, BusinessActivityType.BA_TYPE_MIRROR) is { } finished)
                return finished;
        }
        else
        {
            var joined = Joins[player].Find(entries => entries.ActivityId == mode.Id)?.Times ?? 0;
            if (mode.NumberLimit > 0 && joined >= mode.NumberLimit)
                return Refusal.NoEntriesLeft;
            if (Use<Items>().Afford(player, CostOf(player, mode)) is { } lack)
                return lack;
        }

        request.Player = request.Player with { Cards = mode.Cards };
        request.Robot = request.Robot with { Cards = mode.Cards };
        return null;
    }

    /// <summary>The player's five picks at their levels; the robot five others at the same levels.</summary>
    private Refusal? PrescribeTeam(Player player, MatchRequest request, int activityId)
    {
        var team = Selected[player].Where(card => card.ActivityId == activityId).ToList();
        if (team.Count < TeamSize)
            return Refusal.TeamIncomplete;

        var others = Tables.Card.Where(card => team.All(own => own.CardId != card.Id)).ToArray();
        Random.Shuffle(others);
        var robot = others.Take(TeamSize).Zip(team, (card, own) => (card.Id, LevelFor(card.Id, own.Level)));
        request.Player = request.Player with { Cards = ToText(team.Select(card => (card.CardId, card.Level))) };
        request.Robot = request.Robot with { Cards = ToText(robot) };
        return null;

        static string ToText(IEnumerable<(string Id, int Level)> cards) =>
            string.Join(';', cards.Select(card => $"{card.Id},{card.Level}"));
    }

    /// <summary>A robot's level must not depend on whether the player owns the card.</summary>
    private int LevelFor(string cardId, int level) =>
        Math.Clamp(level, Tables.Card[cardId].InitialLevel, TopLevelOf(cardId));

    [OnEvent]
    private Refusal? OnStarted(Player player, BattleStarted start)
    {
        if (start.Setup.Type != BattleType.Activity_Mode_Mirror || !int.TryParse(start.Setup.SceneParams, out var id))
            return null;
        if (Tables.PlayActive.Find(id) is not { } mode || IsInRun(player, mode))
            return null;
        return Enter(player, mode, BusinessActivityType.BA_TYPE_MIRROR);
    }

    [OnEvent]
    private void OnEnded(Player player, BattleEnded result)
    {
        if (PlayModeRules.ModeOf(result.Setup.Type) is not { } type)
            return;
        if (Tables.PlayActive.Find(result.Argument) is not { } mode || !IsInRun(player, mode))
            return;

        var run = RunOf(player, mode.Id)!;
        if (type == BusinessActivityType.BA_TYPE_CLIMB_TOWER)
        {
            // However a climb ends, given up or started again included, the waves it cleared count for the best.
            var waves = result.Outcome.Wave;
            result.IsShownAsWin = waves > run.Wins;
            result.Detail = $"{waves}";
            run = run with { Wins = Math.Max(run.Wins, waves) };
            RestartedClimb[player] = result.Outcome.Reason == EndReason.Restarted ? mode.Id : 0;
        }
        else if (result.Outcome.Reason == EndReason.Restarted)
            return;
        else if (result.IsWin)
        {
            run = run with { Wins = run.Wins + 1 };
            if (type == BusinessActivityType.BA_TYPE_MIRROR)
                run = PayMirrorWin(player, result, mode, run);
        }
        else if (result.Outcome.Winner is not null)
            run = run with { Losses = run.Losses + 1 };
        Runs[player].Put(each => each.ActivityId == mode.Id, run);
    }

    /// <summary>A mirror win pays at once; the entry is spent once its wins are all played.</summary>
    private Run PayMirrorWin(Player player, BattleEnded result, PlayActiveRow mode, Run run)
    {
        var track = TrackOf(mode);
        if (track.Find(step => step.Win == 1) is { } prize)
            result.AddReward(Use<Rewards>().Grant(player, prize.Reward));
        return mode.TotalTimes > 0 && run.Wins >= mode.TotalTimes ? run with { Received = track.Count } : run;
    }
}
