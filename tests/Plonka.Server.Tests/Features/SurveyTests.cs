/*
 * Checks that the survey named in the constants is answered once, by taking its reward or by
 * turning it down, and that the first answer stands. Both tests read the survey's id from the
 * tables.
 */
namespace Plonka.Server.Tests.Features;

public sealed class SurveyTests : FeatureTest
{
    [Fact]
    public void The_reward_is_granted_once_and_the_refusal_behind_it_keeps_the_survey_taken()
    {
        var id = Tables.Const.Int(ConstType.SurveyId);
        var reward = Amount.ParseList(Tables.UserSurvey.Find(id)!.Reward)[0];
        var had = Items.CountOf(Ann, reward.Id);

        Assert.Null(Request(CLIENT_CUSTOMMSG_SURVEY_REWARD, id));
        // Accepted without a refusal, yet it must not turn the Taken answer into Refused.
        Assert.Null(Request(CLIENT_CUSTOMMSG_SURVEY_REFUSED, id));
        Assert.Equal(Refusal.SurveyAnswered, Request(CLIENT_CUSTOMMSG_SURVEY_REWARD, id));

        Assert.Equal(had + reward.Count, Items.CountOf(Ann, reward.Id));
        Assert.Equal([new(id, Survey.Answer.Taken)], Survey.Answers[Ann]);
    }

    [Fact]
    public void A_turned_down_survey_pays_nothing_later_and_only_the_survey_in_force_is_answered()
    {
        var id = Tables.Const.Int(ConstType.SurveyId);

        // A wrong id must leave no answer behind, or the refusal on the next line would fail.
        Assert.Equal(Refusal.NoSurvey, Request(CLIENT_CUSTOMMSG_SURVEY_REWARD, id + 1));
        Assert.Null(Request(CLIENT_CUSTOMMSG_SURVEY_REFUSED, id));
        Assert.Equal(Refusal.SurveyAnswered, Request(CLIENT_CUSTOMMSG_SURVEY_REWARD, id));

        Assert.Equal([new(id, Survey.Answer.Refused)], Survey.Answers[Ann]);
    }
}
