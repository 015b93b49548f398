namespace QV;

/// <summary>Runs a battle from its start to its settlement.</summary>
[Unbuilt]
public sealed class BattleModule : ILogicModule
{
    public int playerCount => 0;

    public bool isAtBattleScene => false;

    public bool hasEnemyPlayer => false;

    public BattleType GetBattleType() => BattleType.None;
}
