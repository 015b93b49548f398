namespace QV;

/// <summary>Leads a new player through the first battles.</summary>
[Unbuilt]
public sealed class GuideModule : ILogicModule
{
    public bool EnterGuideBattleScene(int playerCount, BattleType battleType, ConstType dungeonKey) => false;
}
