namespace QV;

/// <summary>The players of a battle.</summary>
[Unbuilt]
public sealed class ZorPlayerModule : ILogicModule
{
    public float BattleSpeed { get; set; } = 1;

    public bool IsLocalPlayerNpc(ObjectID unit) => true;
}
