namespace Plonka.Server.Features;

/// <summary>The player survey in force: its reward for taking part, and the answer that ends the invitation for good.</summary>
public sealed class Survey : Feature
{
    public enum Answer
    {
        Taken = 1,
        Refused = 2,
    }

    /// <summary>A row for each survey that the player has taken or turned down.</summary>
    public sealed record Answered(int SurveyId, Answer Answer);

    public static readonly Record<Answered> Answers = new("survey_rec");

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_SURVEY_REWARD)]
    private Refusal? Take(Player player, int surveyId)
    {
        if (SurveyInForce(surveyId) is not { } survey)
            return Refusal.NoSurvey;
        if (Answers[player].Any(answered => answered.SurveyId == surveyId))
            return Refusal.SurveyAnswered;

        Answers[player].Add(new(surveyId, Answer.Taken));
        Rewards.Show(player, CommonRewardSource.CRT_DEFAULT, Use<Rewards>().Grant(player, survey.Reward));
        return null;
    }

    /// <summary>The client sends this whenever the invitation closes, also right behind a taken survey: that stays taken.</summary>
    [Request(ClientCustomID.CLIENT_CUSTOMMSG_SURVEY_REFUSED)]
    private Refusal? Refuse(Player player, int surveyId)
    {
        if (SurveyInForce(surveyId) is null)
            return Refusal.NoSurvey;
        if (!Answers[player].Any(answered => answered.SurveyId == surveyId))
            Answers[player].Add(new(surveyId, Answer.Refused));
        return null;
    }

    private UserSurveyRow? SurveyInForce(int surveyId) =>
        surveyId > 0 && surveyId == Tables.Const.Int(ConstType.SurveyId) ? Tables.UserSurvey.Find(surveyId) : null;
}
