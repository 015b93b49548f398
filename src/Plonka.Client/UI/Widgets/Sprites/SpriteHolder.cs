using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Makes an icon loadable as a template.</summary>
public sealed class SpriteHolder : Component
{
    [Serialized]
    public Sprite? sprite;
}
