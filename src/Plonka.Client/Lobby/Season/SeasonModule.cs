namespace QV;

[Unbuilt]
public sealed class SeasonModule : ILogicModule
{
    public int GetSeasonScore() => 0;
}
