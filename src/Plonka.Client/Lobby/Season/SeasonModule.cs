namespace QV;

[Unbuilt]
public sealed class SeasonModule : ILogicModule
{
    public int GetSeasonScore() => 0;

    public int GetSeasonHistoryHighestScore() => 0;

    public bool GetIsShouldShowLevelUp() => false;

    public void SetIsShouldShowLevelUpValue(bool value) { }
}
