namespace QV;

[Unbuilt]
public sealed class PveModule : ILogicModule
{
    public int GetLevelPassStar(int levelId) => 0;
}
