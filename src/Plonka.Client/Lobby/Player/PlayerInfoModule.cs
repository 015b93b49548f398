namespace QV;

[Unbuilt]
public sealed class PlayerInfoModule : ILogicModule
{
    public int GetLevel() => 0;

    public string GetRoleName() => "";
}
