/*
 * Holds the target, viewport and matrices for one draw list, and converts world or clip positions
 * to pixels of the target. Of builds it from a camera and Overlay from the screen size.
 */
namespace Plonka.Engine.Rendering;

/// <summary>Where and from where a draw list is drawn.</summary>
public readonly record struct RenderView(
    RenderTexture? Target,
    PixelArea Viewport,
    CameraClear Clear,
    Color Background,
    Matrix4x4 View,
    Matrix4x4 Projection,
    Vector3 Position
)
{
    /// <summary>
    /// Overlay depth is z divided by this, so a z of 50,000 lands at 0.5.
    /// </summary>
    private const float OverlayDepthRange = 100_000;

    /// <summary>
    /// Multiplied once, on construction. A with-expression copies the product, so it suits changes
    /// of target, viewport or clear, not of the matrices.
    /// </summary>
    public Matrix4x4 ViewProjection { get; } = View * Projection;

    public Lighting Light { get; init; }

    public static RenderView Of(Camera camera) =>
        new(
            camera.TargetTexture,
            PixelArea.Between(camera.PixelRect.Min, camera.PixelRect.Max),
            camera.Clear,
            camera.BackgroundColor,
            camera.View,
            camera.Projection,
            camera.Node.Position
        )
        {
            Light = DirectionalLight.SeenBy(camera),
        };

    /// <summary>The whole screen, with a world unit for each pixel.</summary>
    public static RenderView Overlay(CameraClear clear) =>
        new(
            null,
            new(0, 0, Screen.Width, Screen.Height),
            clear,
            Color.Black,
            Matrix4x4.Identity,
            Matrix4x4.CreateScale(2f / Screen.Width, 2f / Screen.Height, 1 / OverlayDepthRange)
                * Matrix4x4.CreateTranslation(-1, -1, 0),
            Vector3.Zero
        );

    public Vector2 ToPixels(Vector3 world) => ClipToPixels(Vector4.Transform(world, ViewProjection));

    /// <summary>
    /// Maps -1 to 1 onto the viewport: with X 100 and width 200, a clip x of 0.5 becomes 0.75 and
    /// then pixel 250. W must not be zero.
    /// </summary>
    public Vector2 ClipToPixels(Vector4 clip)
    {
        var point = (new Vector2(clip.X, clip.Y) / clip.W + Vector2.One) / 2;
        return new(Viewport.X + point.X * Viewport.Width, Viewport.Y + point.Y * Viewport.Height);
    }
}
