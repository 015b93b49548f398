/*
 * Carries points from one space to another by way of the screen or the viewport: one camera
 * projects a world point, and a second camera or a rectangle reads the result back.
 * ScreenToLocalPoint is the last step of the conversions into a rectangle's own units. The methods
 * that return a position give zero when a camera or rectangle they check is missing, so zero can
 * also mean that nothing was converted.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

// Conversions between the scene, the screen and the interface.
public static partial class UIHelper
{
    private static Camera? uiCamera => UIModule.S.uiCamera;

    /// <summary>
    /// Viewport coordinates are shares of a camera's view, so they carry over between cameras whose
    /// views differ in size.
    /// </summary>
    public static Vector3 ScenePosition2UIPosition(Camera? sceneCamera, Camera? interfaceCamera, Vector3 position) =>
        sceneCamera.Exists() && interfaceCamera.Exists()
            ? interfaceCamera.ViewportToWorld(sceneCamera.WorldToViewport(position))
            : default;

    public static Vector3 ScenePosition2UILocalPosition(
        Camera? sceneCamera,
        Camera? interfaceCamera,
        RectNode? rect,
        Vector3 position
    ) =>
        sceneCamera.Exists() && interfaceCamera.Exists()
            ? ScreenToLocalPoint(rect, sceneCamera.WorldToScreen(position).XY, uiCamera)
            : default;

    public static Vector3 ScreenToLocalPoint(RectNode? rect, Vector2 screenPoint, Camera? camera) =>
        rect.Exists() && rect.TryScreenToLocal(screenPoint, camera, out Vector2 local) ? local.WithZ(0) : default;

    public static Vector3 WordToLocalPosition(RectNode? rect, Vector3 worldPosition) =>
        ScreenToLocalPoint(rect, ScreenPointOf(worldPosition), uiCamera);

    /// <summary>Where a point of a background picture lies, measured from the centre of the interface.</summary>
    public static Vector2 BGUV2UIPos(float u, float v)
    {
        var size = new Vector2(UIRoot.DEFAULT_UI_WIDTH, UIRoot.DEFAULT_UI_HEIGHT);
        // One side keeps its default and the other follows the screen's shape: a width of 1000 on
        // a screen of aspect 2 gives a height of 500. Without either match both defaults stand.
        if (UIRoot.S.isMatchHeight)
            size.Y = size.X / UIRoot.screenAspect;
        else if (UIRoot.S.isMatchWidth)
            size.X = size.Y * UIRoot.screenAspect;
        // Taking off a half moves the origin to the centre: (0.5, 0.5) gives zero, and (0, 0)
        // gives minus half the size.
        return (new Vector2(u, v) - Vector2.Half) * size;
    }

    public static void GetScreenCorners(Camera? camera, RectNode? rect, Vector3[] corners)
    {
        if (!camera.Exists() || !rect.Exists())
            return;

        rect.GetWorldCorners(corners);
        // Each world corner is overwritten in place by its screen point. The loop covers the whole
        // array, so it should hold only the corners that GetWorldCorners fills in.
        foreach (ref Vector3 corner in corners.AsSpan())
            corner = camera.WorldToScreen(corner);
    }

    public static Vector2 GetUICenterWorldPos(RectNode? rect) =>
        rect.Exists() ? WorldPositionIfMoved(rect, rect.Rect.Center).XY : default;

    /// <summary>How much larger than its own units a rectangle is shown, in units of the root canvas.</summary>
    public static Vector3 GetScaleFactor(RectNode? rect) =>
        rect.Exists() ? rect.WorldScale / UIRoot.S.rootCanvas.Node.WorldScale : Vector3.One;

    /// <summary>
    /// Only the node's position is tested, not its extent.
    /// </summary>
    public static bool IsInCameraViewPort(Camera? camera, Node? node) =>
        camera.Exists()
        && node.Exists()
        && new Rect(Vector2.Zero, Screen.Size).Contains(camera.WorldToScreen(node.Position).XY);

    private static Vector2 ScreenPointOf(Vector3 worldPosition) => RectGeometry.WorldToScreen(uiCamera, worldPosition);

    /// <summary>
    /// The parent turns the shift into world axes, so the node's own rotation and scale do not
    /// affect it. Without a parent, the shift counts as a world vector.
    /// </summary>
    private static Vector3 WorldPositionIfMoved(Node node, Vector2 shift) =>
        node.Position + (node.Parent?.TransformVector(shift.WithZ(0)) ?? shift.WithZ(0));
}
