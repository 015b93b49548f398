namespace QV;

[Unbuilt]
public sealed class SeasonModule : ILogicModule
{
    public TDSeasonPlanet? GetCurrentSeasonPlanet() => null;

    public int GetSeasonScore() => 0;

    public int GetSeasonHistoryHighestScore() => 0;

    public bool GetIsShouldShowLevelUp() => false;

    public void SetIsShouldShowLevelUpValue(bool value) { }
}
