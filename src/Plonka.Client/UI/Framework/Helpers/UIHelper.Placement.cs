using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

// Sizes, positions, and the side of its target on which a tip opens.
public static partial class UIHelper
{
    public static readonly Vector3 orientLeftTop = new(0, 0, 45);
    public static readonly Vector3 orientLeft = new(0, 0, 90);
    public static readonly Vector3 orientLeftBottom = new(0, 0, 135);
    public static readonly Vector3 orientBottom = new(0, 0, 180);
    public static readonly Vector3 orientBottomRight = new(0, 0, 225);
    public static readonly Vector3 orientRight = new(0, 0, 270);
    public static readonly Vector3 orientRightTop = new(0, 0, 315);
    public static readonly Vector3 orientTop = Vector3.Zero;

    /// <summary>A pop-up opens downwards from a target above this share of the screen's height.</summary>
    private const float PopUpTurningHeight = 0.4f;
    private static readonly Vector2 PopUpShift = new(220, 230);

    public static float GetUIRectHeight(RectNode? rect) => Alive(rect) is { ActiveSelf: true } ? rect!.Rect.Height : 0;

    /// <summary>The pivot stays where it is, whatever the anchors.</summary>
    public static void SetRectTransformSize(RectNode? rect, Vector2 size) => Alive(rect)?.Size = size;

    public static void SetRectTransformSize(RectNode? rect, int size) => SetRectTransformSize(rect, new Vector2(size));

    /// <summary>Gives an image its sprite's shape, with the longer side of that size.</summary>
    public static void SetImageSize(Image? image, int size)
    {
        if (!image.Exists())
            return;

        image.SetNativeSize();
        RectNode rect = image.RectNode;
        rect.LocalScale = Vector3.One;
        if (MathF.Max(rect.Size.X, rect.Size.Y) is > 0 and var longest)
            rect.Size *= size / longest;
    }

    public static void SetUIRectAnchoredPosition(RectNode? rect, Vector2 position)
    {
        if (rect.Exists() && rect.AnchoredPosition != position)
            rect.AnchoredPosition = position;
    }

    public static void SetTransformOrient(Node? node, Anchor anchor)
    {
        Vector3? angles = anchor switch
        {
            Anchor.LeftTop => orientLeftTop,
            Anchor.Left => orientLeft,
            Anchor.LeftBottom => orientLeftBottom,
            Anchor.Bottom => orientBottom,
            Anchor.RightBottom => orientBottomRight,
            Anchor.Right => orientRight,
            Anchor.RightTop => orientRightTop,
            Anchor.Top => orientTop,
            _ => null,
        };
        if (node.Exists() && angles is { } known)
            node.LocalEulerAngles = known;
    }

    /// <summary>The x of one item in a row that is centred on 0.</summary>
    public static int GetMidXPosByIndex(int width, int index, int count) =>
        count < 1 ? 0 : width * index - width * (count - 1) / 2;

    /// <summary>Puts a pop-up to the right of a click, or to its left when there is no room, and inside its parent.</summary>
    public static void AutoAdjustPos(
        Camera? camera,
        RectNode? parent,
        RectNode? rect,
        Vector2 clickPosition,
        Vector2 offset
    )
    {
        if (!parent.Exists() || !rect.Exists())
            return;

        Rect room = parent.Rect;
        Vector2 half = rect.Size / 2;
        Vector2 click = ScreenToLocalPoint(parent, clickPosition, camera).XY;
        Vector2 shift = offset + half.WithY(0);
        Vector2 centre = click.X + shift.X + half.X > room.XMax ? click - shift : click + shift;
        rect.AnchoredPosition = new(
            PushInside(centre.X, half.X, room.XMin, room.XMax),
            PushInside(centre.Y, half.Y, room.YMin, room.YMax)
        );

        static float PushInside(float centre, float half, float min, float max) =>
            centre + half > max ? max - half : MathF.Max(centre, min + half);
    }

    /// <summary>A place for a pop-up beside a rectangle, as shares of the screen from its top left corner.</summary>
    public static Vector2 GetAutoViewPos(RectNode? rect)
    {
        if (!rect.Exists() || uiCamera is not { } camera)
            return Vector2.Half;

        bool opensDownwards = camera.WorldToViewport(rect.Position).Y > PopUpTurningHeight;
        Vector2 shift = opensDownwards ? PopUpShift.WithY(-PopUpShift.Y) : PopUpShift;
        Vector3 view = camera.WorldToViewport(WorldPositionIfMoved(rect, shift));
        return new(view.X, 1 - view.Y);
    }

    public static bool IsTargetAlignTypeTop(Node target) => ScreenPointOf(target.Position).Y >= Screen.Height / 2f;

    public static bool IsSelfAlignTypeLeft(Node target) => ScreenPointOf(target.Position).X <= Screen.Width / 2f;

    /// <summary>The point of the target to which a tip attaches: the side that faces the middle of the screen.</summary>
    public static AlignType CalculateTargetAlignType(Node target) =>
        IsTargetAlignTypeTop(target) ? AlignType.BottomMid : AlignType.TopMid;

    /// <summary>The point of the tip that touches the target.</summary>
    /// <param name="handleCenter">Whether a target between the two shares of the screen's width gets a centred tip.</param>
    public static AlignType CalculateSelfAlignType(
        Node target,
        bool handleCenter = false,
        float lowerRatio = 0.5f,
        float upperRatio = 0.5f
    )
    {
        bool isTop = IsTargetAlignTypeTop(target);
        float x = ScreenPointOf(target.Position).X;
        if (handleCenter ? x <= Screen.Width * lowerRatio : IsSelfAlignTypeLeft(target))
            return isTop ? AlignType.LeftTop : AlignType.LeftBottom;
        if (!handleCenter || x >= Screen.Width * upperRatio)
            return isTop ? AlignType.RightTop : AlignType.RightBottom;
        return isTop ? AlignType.TopMid : AlignType.BottomMid;
    }

    public static Vector2 SupplementaryXOffset(Vector2 offset, float xOffset, AlignType selfAlignType) =>
        selfAlignType switch
        {
            AlignType.TopMid or AlignType.BottomMid => Vector2.Zero,
            AlignType.LeftTop or AlignType.LeftBottom => offset.WithX(offset.X - xOffset),
            _ => offset.WithX(offset.X + xOffset),
        };
}
