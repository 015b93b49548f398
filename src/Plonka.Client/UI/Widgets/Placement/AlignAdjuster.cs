using Plonka.Engine.UI;

namespace QV;

/// <summary>Places a tip or pop-up beside a target. Points on a rectangle run from (0, 0) at its bottom left to (1, 1).</summary>
public sealed class AlignAdjuster : Behaviour
{
    private static readonly Vector2 TopLeft = Vector2.UnitY;
    private static readonly Vector2 TopRight = Vector2.One;

    /// <summary>The rectangle that is moved, within its parent.</summary>
    [field: Serialized]
    public RectNode root { get; set; } = null!;

    public static Vector2 GetAnchorByAlignType(AlignType type) =>
        type switch
        {
            AlignType.LeftTop => TopLeft,
            AlignType.LeftMid => new(0f, 0.5f),
            AlignType.RightTop => TopRight,
            AlignType.RightMid => new(1f, 0.5f),
            AlignType.RightBottom => new(1f, 0f),
            AlignType.TopMid => new(0.5f, 1f),
            AlignType.BottomMid => new(0.5f, 0f),
            _ => Vector2.Zero,
        };

    public static Vector2 GetLocalPos(RectNode rect, Vector2 point) => rect.Rect.PointAt(point);

    /// <summary>The left edge of something that should stand just right of <paramref name="leftX"/>.</summary>
    public static float CalcBestRightX(float leftX, float rightX, float width, float spacing) =>
        leftX + Gap(rightX - leftX - width, spacing);

    /// <summary>The right edge of something that should stand just left of <paramref name="rightX"/>.</summary>
    public static float CalcBestLeftX(float leftX, float rightX, float width, float spacing) =>
        rightX - Gap(rightX - leftX - width, spacing);

    /// <summary>The top edge of something that should hang from <paramref name="preferredY"/>, raised as far as need be.</summary>
    public static float CalcBestY(float parentHeight, float height, float preferredY, float bottomY, float spacing) =>
        bottomY <= preferredY - height - spacing ? preferredY : bottomY + height + Gap(parentHeight - height, spacing);

    public void AdjustPos(RectNode? target, AlignType targetAlignType, AlignType selfAlignType, Vector2 offset) =>
        AdjustPos(target, GetAnchorByAlignType(targetAlignType), GetAnchorByAlignType(selfAlignType), offset);

    /// <summary>Lays the root's point on the target's point, moved by the offset.</summary>
    public void AdjustPos(RectNode? target, Vector2 targetPivot, Vector2 selfPivot, Vector2 offset)
    {
        if (target.Exists())
            AdjustPos(target.TransformPoint(GetLocalPos(target, targetPivot).WithZ(0f)), selfPivot, offset);
    }

    public void AdjustPos(Vector3 worldPosition, Vector2 selfPivot, Vector2 offset)
    {
        if (root?.Parent is not RectNode parent)
            return;

        Layouts.RebuildNow(root);
        Place(selfPivot, parent.InverseTransformPoint(worldPosition).XY + offset);
    }

    /// <summary>Places the root on that side of the reference which faces the middle.</summary>
    public void AutoAdjust(RectNode? reference, float spacing)
    {
        if (!reference.Exists())
            return;

        if (IsCenterInLeft(reference))
            ShowOnRight(reference, spacing);
        else
            ShowOnLeft(reference, spacing);
    }

    public bool IsCenterInLeft(RectNode reference) =>
        root?.Parent is RectNode parent && reference.RectIn(parent).Center.X <= parent.Rect.Center.X;

    public void ShowOnRight(RectNode reference, float spacing) => ShowBeside(reference, spacing, isOnRight: true);

    public void ShowOnLeft(RectNode reference, float spacing) => ShowBeside(reference, spacing, isOnRight: false);

    /// <summary>The full spacing if the spare room allows, else half that room; a lack of room comes back as overlap.</summary>
    private static float Gap(float spare, float spacing) =>
        spare >= spacing ? spacing
        : spare >= 0f ? spare / 2f
        : spare;

    private void ShowBeside(RectNode reference, float spacing, bool isOnRight)
    {
        if (root?.Parent is not RectNode parent)
            return;

        (Rect area, Rect beside, Rect own) = (parent.Rect, reference.RectIn(parent), root.Rect);
        float x = isOnRight
            ? CalcBestRightX(beside.XMax, area.XMax, own.Width, spacing)
            : CalcBestLeftX(area.XMin, beside.XMin, own.Width, spacing);
        float y = CalcBestY(area.Height, own.Height, beside.YMax, area.YMin, spacing);
        Place(isOnRight ? TopLeft : TopRight, new(x, y));
    }

    private void Place(Vector2 point, Vector2 position) =>
        root.LocalPosition = (position - GetLocalPos(root, point)).WithZ(0f);
}
