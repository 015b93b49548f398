using Plonka.Engine.Rendering;

namespace QV;

/// <summary>The sprites of one atlas. The content tool writes one for each folder in "ui/atlas/".</summary>
[Unbuilt]
public sealed class SpritesData : EngineObject
{
    [Serialized]
    private string m_AtlasName = "";

    [Serialized]
    private List<Sprite> m_SpriteList = [];

    public string atlasName => m_AtlasName;

    public List<Sprite> spriteList => m_SpriteList;
}
