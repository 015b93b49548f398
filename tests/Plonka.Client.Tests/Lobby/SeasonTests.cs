/*
 * Drives the season score by server commands and checks what SeasonModule derives from it: reward
 * states, the red point, the planets around a score and when a level-up show is due. Each test
 * starts logged in.
 */
namespace Plonka.Client.Tests.Lobby;

/// <summary>On the game's own road, whose planets are the stages 1, 4, 7... at the scores 0, 150, 400...</summary>
public sealed class SeasonTests : OnlineTest
{
    public SeasonTests() => LogIn();

    private static SeasonModule Season => Module<SeasonModule>();

    [Fact]
    public void Rewards_follow_the_score_and_the_claims()
    {
        Road.Gm("modifyseasonscore 30");
        Season.OnGetReward(1);
        Road.Sync();
        // Stage 1 is claimed, the second reward is reached but unclaimed, and the third is still
        // out of reach.
        Assert.Equal(
            [RewardState.Received, RewardState.CanReceive, RewardState.Unreceived],
            Season.seasonInfos!.Take(3).Select(Season.GetSeasonRewardStatus)
        );
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(Season.IsLastRewarded));
        // The first call uses the news up, so the same question gives true and then false.
        Assert.Equal([true, false], [Season.IsGetNewSeasonAchievement(), Season.IsGetNewSeasonAchievement()]);
        // Tuple parts are evaluated left to right, so index is set by the call before it is read.
        Assert.Equal((4, 3), (Season.GetCurrentSeasonSpecialReward(out int index)?.seasonStageId, index));
        StepUntil(() => Module<RedPointModule>().HasRedPoint(RedPointType.Season));

        Road.Gm("modifyseasonscore -1");
        StepUntil(() => !Module<RedPointModule>().HasRedPoint(RedPointType.Season));
    }

    [Fact]
    public void A_planets_details_name_the_card_that_reaching_it_gives()
    {
        var stage = TDSeasonStageTable.GetData(4)!;
        UI.OpenPanel(UIID.SeasonDetailsPanel, stage, 3);
        string name = TextAt(WaitFor<SeasonDetailsPanel>(), "Window/Body/Score/About/Name");
        Assert.NotEmpty(name);
        // The item's id is the first comma-separated part of scoreReward.
        Assert.Equal(TDItemAdapterTable.GetItemName(stage.scoreReward.Split(',')[0]), name);
    }

    [Fact]
    public void A_planet_at_the_very_score_counts_as_ahead()
    {
        // The planet at 150 is still ahead at exactly 150 (last 1, next 4) and behind from 151
        // (last 4, next 7). Beyond stage 13 the next is the last entry of seasonInfos, however
        // high the score.
        int summit = Season.seasonInfos![^1];
        (int Score, int Last, int Next)[] cases =
        [
            (0, 1, 4),
            (150, 1, 4),
            (151, 4, 7),
            (1401, 13, summit),
            (9999, 13, summit),
        ];
        Assert.Equal(
            cases,
            cases.Select(at =>
                (
                    at.Score,
                    Season.FindBigSeasonStateId(at.Score, SeasonLocationType.LastBigStage),
                    Season.FindBigSeasonStateId(at.Score, SeasonLocationType.NextBigStage)
                )
            )
        );
    }

    [Fact]
    public void Only_the_step_from_a_town_onto_a_planet_is_shown_and_it_never_locks_the_lobby()
    {
        // The changes add up: from zero the scores run 100, 150, 400, 530, 800. The jump from 150
        // to 400 goes from planet to planet, so no show is due.
        foreach (
            var (change, isDue) in ((int, bool)[])[(100, false), (50, true), (250, false), (130, false), (270, true)]
        )
        {
            Road.Gm($"modifyseasonscore {change}");
            Assert.Equal(isDue, Season.GetIsShouldShowLevelUp());
        }
        StepUntil(() => !Shows(WaitFor<MainPanel>(), "Mask"));
    }
}
