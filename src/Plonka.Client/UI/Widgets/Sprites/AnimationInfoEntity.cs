/*
 * Holds the number, frame time and sprites of one animation state as plain data.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>One state of a <see cref="SpriteAnimation"/>.</summary>
public sealed class AnimationInfoEntity
{
    [Serialized]
    public int type;

    /// <summary>Seconds for each frame.</summary>
    [Serialized]
    public float deltaTime;

    [Serialized]
    public List<Sprite> animationSprite = [];

    public AnimationInfoEntity() { }

    /// <summary>
    /// The sprite count only reserves room, so the list starts empty; a negative count becomes 0,
    /// as a negative capacity would throw.
    /// </summary>
    public AnimationInfoEntity(int type, float deltaTime, int spriteNum) =>
        (this.type, this.deltaTime, animationSprite) = (type, deltaTime, new(Math.Max(0, spriteNum)));
}
