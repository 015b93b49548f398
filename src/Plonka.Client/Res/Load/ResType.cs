namespace QV;

/// <summary>The kinds of resource. A member's name in lower case is the top folder of its bundles.</summary>
public enum ResType
{
    Invalid = 0,
    Character = 1,
    CharBack = 2,
    Config = 3,
    Map = 4,
    Particle = 5,
    Scene = 6,
    SceneAssist = 7,
    Struct = 8,
    Texture = 9,
    Depend = 10,
    AI = 11,
    Animation = 12,
    UI = 13,
    UIAtlas = 14,
    Story = 15,
    Audio = 16,
    Font = 17,
    Max = 18,
}
