namespace QV;

[Unbuilt]
public sealed class UserResearchModule : ILogicModule
{
    public bool IsShouldSengRewardMsg() => false;

    public void SendSurveyRewardMsg() { }
}
