namespace QV;

/// <summary>The groups of effects that are shown and hidden together.</summary>
public enum EffectLayer
{
    Default = 0,
    UI = 1,
    Npc = 2,
    Astrolabe = 3,
    StarTrace = 4,
    SubSpaceBattle = 5,
    Max = 6,
}
