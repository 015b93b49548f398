namespace Plonka.Engine.Rendering;

/// <summary>A rectangle of a texture, with the borders that stay unstretched when it is drawn sliced.</summary>
public sealed class Sprite(
    Texture texture,
    Rect rect,
    Vector2 pivot,
    Vector4 border = default,
    float pixelsPerUnit = Sprite.DefaultPixelsPerUnit
) : EngineObject
{
    public const float DefaultPixelsPerUnit = 100;

    /// <summary>A sprite of the whole texture.</summary>
    public Sprite(Texture texture)
        : this(texture, new(0, 0, texture.Width, texture.Height), new(0.5f)) { }

    public Texture Texture { get; } = texture;

    /// <summary>In pixels from the texture's bottom left.</summary>
    public Rect Rect { get; } = rect;

    /// <summary>From (0, 0) at the bottom left to (1, 1) at the top right.</summary>
    public Vector2 Pivot { get; } = pivot;

    /// <summary>Left, bottom, right and top, in pixels.</summary>
    public Vector4 Border { get; } = border;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The texture coordinates of the left, bottom, right and top edges.</summary>
    public Vector4 OuterUv => UvInside(default);

    /// <summary>Like <see cref="OuterUv"/>, for the part inside the borders.</summary>
    public Vector4 InnerUv => UvInside(Border);

    private Vector4 UvInside(Vector4 inset) =>
        new(
            (Rect.Min.X + inset.X) / Texture.Width,
            (Rect.Min.Y + inset.Y) / Texture.Height,
            (Rect.Max.X - inset.Z) / Texture.Width,
            (Rect.Max.Y - inset.W) / Texture.Height
        );
}
