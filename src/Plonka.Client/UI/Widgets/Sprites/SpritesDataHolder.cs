namespace QV;

/// <summary>Makes an atlas loadable as a template.</summary>
public sealed class SpritesDataHolder : Component
{
    [Serialized]
    public SpritesData? spritesData;
}
