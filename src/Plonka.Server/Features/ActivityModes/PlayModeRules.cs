/*
 * Routes the schedule's calls for four play modes to ActivityModes. The sealed classes at the end
 * only hand their business type to the shared base, and Begin, Describe and Claim use the
 * activity's id as the key of its play mode. The Kinds table ties a mode to its battle type and
 * reward source, and the static lookups read it in both directions. No state is kept here.
 */
using Plonka.Battle;

namespace Plonka.Server.Features;

/// <summary>
/// How the schedule's requests reach a play mode: each kind of mode is a business type of its own, and claims by the win
/// or wave of a reward. The runs themselves are <see cref="ActivityModes"/>'.
/// </summary>
public abstract class PlayModeRules(BusinessActivityType type) : Feature, IActivityRules
{
    private const int NumType = 1;

    /// <summary>
    /// Each mode and each battle type has one row, so the lookups are unambiguous both ways; of two
    /// rows that shared a key, only the first would be found. SourceOf gives null for a mode
    /// without a row too, as the default tuple holds a null source.
    /// </summary>
    private static readonly (BusinessActivityType Mode, BattleType Battle, CommonRewardSource? Source)[] Kinds =
    [
        (BusinessActivityType.BA_TYPE_MIRROR, BattleType.Activity_Mode_Mirror, null),
        (
            BusinessActivityType.BA_TYPE_SELECT_CARD,
            BattleType.Activity_Mode_Select_Card,
            CommonRewardSource.CRT_ACTIVITY_SELECT_CARD
        ),
        (BusinessActivityType.BA_TYPE_RD, BattleType.Activity_Mode_RD, CommonRewardSource.CRT_RDBATTLE_REWARD),
        (
            BusinessActivityType.BA_TYPE_CLIMB_TOWER,
            BattleType.Activity_Mode_Tower_Climbing,
            CommonRewardSource.CRT_ACITIVITY_TOWER
        ),
    ];

    public BusinessActivityType Type => type;

    /// <summary>
    /// The cast to a nullable comes before FirstOrDefault so that an unknown mode gives null, not
    /// the enum's zero value, which would pass for a match.
    /// </summary>
    public static BattleType? BattleOf(BusinessActivityType mode) =>
        Kinds.Where(kind => kind.Mode == mode).Select(kind => (BattleType?)kind.Battle).FirstOrDefault();

    public static BusinessActivityType? ModeOf(BattleType battle) =>
        Kinds.Where(kind => kind.Battle == battle).Select(kind => (BusinessActivityType?)kind.Mode).FirstOrDefault();

    /// <summary>Null for the mirror, whose prize comes with the result of each win.</summary>
    public static CommonRewardSource? SourceOf(BusinessActivityType mode) =>
        Kinds.FirstOrDefault(kind => kind.Mode == mode).Source;

    void IActivityRules.Begin(Player player, BusinessActivityRow activity) =>
        ActivityModes.BeginRound(player, activity.Id);

    IEnumerable<VarList> IActivityRules.Describe(Player player, BusinessActivityRow activity) =>
        Tables.PlayActive.Find(activity.Id) is { } mode
            ? ActivityModes.TrackOf(mode).Select(step => DescribeStep(mode, step))
            : [];

    /// <summary>
    /// The values are told apart by position, so their order must stay. A reward of 50 of item "x"
    /// becomes "x,50".
    /// </summary>
    private static VarList DescribeStep(PlayActiveRow mode, ActivityModes.Step step) =>
        [
            mode.Id,
            NumType,
            step.Win,
            $"{step.Reward.Id},{step.Reward.Count}",
            step.Win,
            1,
            mode.Title,
            mode.PlayLogo,
            "",
        ];

    /// <summary>
    /// The win comes from the request and is handed on as it is; only the activity's row is looked
    /// up here.
    /// </summary>
    Refusal? IActivityRules.Claim(Player player, BusinessActivityRow activity, int win) =>
        Tables.PlayActive.Find(activity.Id) is { } mode
            ? Use<ActivityModes>().Claim(player, mode, type, win)
            : Refusal.NoSuchActivity;
}

public sealed class MirrorModeRules() : PlayModeRules(BusinessActivityType.BA_TYPE_MIRROR);

public sealed class SelectCardModeRules() : PlayModeRules(BusinessActivityType.BA_TYPE_SELECT_CARD);

public sealed class LimitCardModeRules() : PlayModeRules(BusinessActivityType.BA_TYPE_RD);

public sealed class TowerModeRules() : PlayModeRules(BusinessActivityType.BA_TYPE_CLIMB_TOWER);
