namespace QV;

/// <summary>The logic classes of the battle. An object and its framework mirror have the same one.</summary>
public static class ZorClass
{
    public const string Scene = "Scene";
    public const string Player = "Player";
    public const string NpcCreator = "NpcCreator";
    public const string CommonNpc = "CommonNpc";
    public const string SkillEffect = "SkillEffect";
}
