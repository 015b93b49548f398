using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

public enum ImageType
{
    /// <summary>Stretched as a whole.</summary>
    Simple,

    /// <summary>The sprite's borders keep their size. A sprite without borders is drawn simply.</summary>
    Sliced,

    /// <summary>Like <see cref="Sliced"/>, with the middle repeated from the bottom left.</summary>
    Tiled,

    /// <summary>Only the <see cref="Image.FillAmount"/> is drawn.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>Like the hand of a clock.</summary>
    Radial,
}

/// <summary>The edge at which a fill begins, in clockwise order.</summary>
public enum FillOrigin
{
    Top,
    Right,
    Bottom,
    Left,
}

/// <summary>Shows a sprite; without one, a plain rectangle.</summary>
public partial class Image : Graphic, ILayoutElement
{
    [field: Serialized]
    public Sprite? Sprite
    {
        get;
        set => ChangeMeshAndLayout(ref field, value);
    }

    /// <summary>Shown in place of <see cref="Sprite"/> while set, as a control's states do.</summary>
    public Sprite? OverrideSprite
    {
        get;
        set => ChangeMeshAndLayout(ref field, value);
    }

    [field: Serialized]
    public ImageType Type
    {
        get;
        set => ChangeMeshAndLayout(ref field, value);
    } = ImageType.Sliced;

    /// <summary>Fits an unsliced sprite into the rectangle instead of stretching it.</summary>
    [field: Serialized]
    public bool PreserveAspect
    {
        get;
        set => ChangeMesh(ref field, value);
    }

    /// <summary>Whether the part inside the borders is drawn.</summary>
    [field: Serialized]
    public bool FillCenter
    {
        get;
        set => ChangeMesh(ref field, value);
    } = true;

    /// <summary>Scales the borders and tiles, so that one slab serves large and small shapes.</summary>
    [field: Serialized]
    public float BorderScale
    {
        get;
        set => ChangeMeshAndLayout(ref field, value);
    } = 1f;

    [field: Serialized]
    public FillMethod FillMethod
    {
        get;
        set => ChangeMesh(ref field, value);
    }

    /// <summary>Null begins a horizontal fill at the left, a vertical one at the bottom and a radial one at the top.</summary>
    [field: Serialized]
    public FillOrigin? FillOrigin
    {
        get;
        set => ChangeMesh(ref field, value);
    }

    [field: Serialized]
    public bool FillClockwise
    {
        get;
        set => ChangeMesh(ref field, value);
    } = true;

    /// <summary>From 0 to 1; a value that is not a number counts as 0.</summary>
    [field: Serialized]
    public float FillAmount
    {
        get;
        set => ChangeMesh(ref field, value > 0f ? MathF.Min(value, 1f) : 0f);
    } = 1f;

    public override Texture? MainTexture => ShownSprite?.Texture;

    public virtual float PreferredWidth => PreferredSize.X;

    public virtual float PreferredHeight => PreferredSize.Y;

    protected Sprite? ShownSprite =>
        OverrideSprite.Exists() ? OverrideSprite
        : Sprite.Exists() ? Sprite
        : null;

    private Vector2 PreferredSize =>
        ShownSprite switch
        {
            null => Vector2.Zero,
            { HasBorder: true } sprite when Type != ImageType.Simple => BorderOf(sprite).Low + BorderOf(sprite).High,
            var sprite => NativeSizeOf(sprite),
        };

    /// <summary>Gives the rectangle the size at which the sprite was drawn.</summary>
    public void SetNativeSize()
    {
        if (ShownSprite is { } sprite)
            RectNode.Size = NativeSizeOf(sprite);
    }

    private static float UnitsPerPixel(Sprite sprite) => Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit;

    private static Vector2 NativeSizeOf(Sprite sprite) => sprite.Rect.Size * UnitsPerPixel(sprite);

    /// <summary>The left and bottom borders, and the right and top ones, in units.</summary>
    private (Vector2 Low, Vector2 High) BorderOf(Sprite sprite)
    {
        var border = sprite.Border * UnitsPerPixel(sprite) * BorderScale;
        return (new(border.X, border.Y), new(border.Z, border.W));
    }
}
