namespace Plonka.Engine.Rendering;

public enum CameraClear
{
    Color,
    Depth,
    Nothing,
}

/// <summary>Draws the layers it sees, looking along its node's z axis. The node's scale has no effect.</summary>
public sealed partial class Camera : Behaviour
{
    private static readonly List<Camera> Active = [];
    private readonly List<ImageEffect> _imageEffects = [];

    /// <summary>The active cameras, in the order in which they last drew.</summary>
    public static IReadOnlyList<Camera> All => Active;

    /// <summary>The first active camera marked <see cref="IsMain"/>.</summary>
    public static Camera? Main => Active.Find(static camera => camera.IsMain);

    [field: Serialized]
    public bool IsMain { get; set; }

    [field: Serialized]
    public bool IsOrthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in world units.</summary>
    [field: Serialized]
    public float OrthographicSize { get; set; } = 5;

    /// <summary>The vertical angle of a perspective view, in degrees.</summary>
    [field: Serialized]
    public float FieldOfView { get; set; } = 60;

    /// <summary>A perspective view that is narrower than this grows taller instead of losing its sides.</summary>
    [field: Serialized]
    public float NarrowestAspect { get; set; }

    /// <summary>
    /// Of the height that a view narrower than <see cref="NarrowestAspect"/> gains, the share that goes above what it
    /// would show at that aspect, from -1 (all below, so the top edge stays where it was) through 0 (even above and
    /// below) to 1 (all above, so the bottom edge stays where it was).
    /// </summary>
    [field: Serialized]
    public float TallShift { get; set; }

    /// <summary>Whether the scene's <see cref="Sky"/> is drawn.</summary>
    [field: Serialized]
    public bool ShowsSky { get; set; }

    [field: Serialized]
    public float NearClip { get; set; } = 0.3f;

    [field: Serialized]
    public float FarClip { get; set; } = 1000;

    /// <summary>Cameras with a greater depth draw later.</summary>
    [field: Serialized]
    public float Depth { get; set; }

    [field: Serialized]
    public CameraClear Clear { get; set; }

    [field: Serialized]
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>A bit for each node layer.</summary>
    [field: Serialized]
    public int CullingMask { get; set; } = ~0;

    /// <summary>The part of the target that is drawn to, from 0 to 1.</summary>
    [field: Serialized]
    public Rect Viewport { get; set; } = Rect.Unit;

    /// <summary>Null draws to the screen.</summary>
    [field: Serialized]
    public RenderTexture? TargetTexture
    {
        get => field.Exists() ? field : null;
        set;
    }

    /// <summary>A hint, like those of <see cref="PlatformHints"/>.</summary>
    public bool AllowsHdr { get; set; }

    /// <inheritdoc cref="AllowsHdr"/>
    public bool AllowsMultisampling { get; set; }

    public Rect PixelRect
    {
        get
        {
            var target = TargetTexture?.Size ?? Screen.Size;
            return new(Viewport.Min * target, Viewport.Size * target);
        }
    }

    public float Aspect => PixelRect.Size is { X: > 0, Y: > 0 } size ? size.X / size.Y : 1;

    /// <summary>When set, is drawn with in place of the <see cref="View"/> that the node gives. Conversions of points ignore it.</summary>
    public Matrix4x4? CustomView { get; set; }

    /// <summary>As <see cref="CustomView"/>, for the <see cref="Projection"/>.</summary>
    public Matrix4x4? CustomProjection { get; set; }

    /// <summary>From world space to a space with the camera at the origin, looking along z.</summary>
    public Matrix4x4 View =>
        CustomView
        ?? Matrix4x4.CreateTranslation(-Node.Position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Node.Rotation));

    /// <summary>From view space to clip space, in which all three axes run from -1 to 1.</summary>
    public Matrix4x4 Projection
    {
        get
        {
            if (CustomProjection is { } custom)
                return custom;

            var half = HalfExtentAt(1);
            var range = FarClip - NearClip;
            var shift = -CentreAt(1) / half.Y;
            var matrix = new Matrix4x4 { M11 = 1 / half.X, M22 = 1 / half.Y };
            if (IsOrthographic)
                (matrix.M33, matrix.M43, matrix.M44, matrix.M42) = (2 / range, -(FarClip + NearClip) / range, 1, shift);
            else
                (matrix.M32, matrix.M33, matrix.M43, matrix.M34) = (
                    shift,
                    (FarClip + NearClip) / range,
                    -2 * FarClip * NearClip / range,
                    1
                );
            return matrix;
        }
    }

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Half the width and height of what is seen at a distance in front of the camera.</summary>
    public Vector2 HalfExtentAt(float distance) =>
        new Vector2(Aspect, 1)
        * (
            IsOrthographic
                ? OrthographicSize
                : distance * MathF.Tan(float.DegreesToRadians(FieldOfView / 2)) * MathF.Max(1, NarrowestAspect / Aspect)
        );

    /// <summary>How far above the camera's axis the middle of the view lies, at a distance in front of it.</summary>
    public float CentreAt(float distance)
    {
        if (IsOrthographic || TallShift == 0 || NarrowestAspect <= Aspect)
            return 0;

        var designHalf = distance * MathF.Tan(float.DegreesToRadians(FieldOfView / 2));
        return TallShift * (NarrowestAspect / Aspect - 1) * designHalf;
    }

    /// <summary>x and y from 0 to 1 across the view; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var local = Vector3.Transform(world - Node.Position, Quaternion.Conjugate(Node.Rotation));
        var (half, centre) = (HalfExtentAt(local.Z), new Vector2(0, CentreAt(local.Z)));
        return new(
            half.Y == 0 ? Vector2.Zero : ((new Vector2(local.X, local.Y) - centre) / half + Vector2.One) / 2,
            local.Z
        );
    }

    public Vector3 ViewportToWorld(Vector3 point)
    {
        var offset = (new Vector2(point.X, point.Y) * 2 - Vector2.One) * HalfExtentAt(point.Z);
        offset.Y += CentreAt(point.Z);
        return Node.Position + Vector3.Transform(new Vector3(offset, point.Z), Node.Rotation);
    }

    /// <summary>x and y in pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var (point, pixels) = (WorldToViewport(world), PixelRect);
        return new(pixels.Min + new Vector2(point.X, point.Y) * pixels.Size, point.Z);
    }

    public Vector3 ScreenToViewport(Vector3 point)
    {
        var pixels = PixelRect;
        return new((new Vector2(point.X, point.Y) - pixels.Min) / Vector2.Max(pixels.Size, Vector2.One), point.Z);
    }

    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(ScreenToViewport(point));

    /// <summary>The ray through a pixel, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 point)
    {
        var origin = ScreenToWorld(new(point, NearClip));
        return new(origin, Vector3.Normalize(ScreenToWorld(new(point, FarClip)) - origin));
    }

    /// <summary>Takes over every setting of another camera but <see cref="IsMain"/> and whether it is enabled.</summary>
    public void CopyFrom(Camera other)
    {
        (IsOrthographic, OrthographicSize, FieldOfView) = (
            other.IsOrthographic,
            other.OrthographicSize,
            other.FieldOfView
        );
        (NearClip, FarClip, Depth, CullingMask) = (other.NearClip, other.FarClip, other.Depth, other.CullingMask);
        (NarrowestAspect, TallShift, ShowsSky) = (other.NarrowestAspect, other.TallShift, other.ShowsSky);
        (Clear, BackgroundColor, Viewport) = (other.Clear, other.BackgroundColor, other.Viewport);
        (TargetTexture, CustomView, CustomProjection) = (other.TargetTexture, other.CustomView, other.CustomProjection);
    }

    /// <summary>Draws once, now, whether or not the camera is enabled.</summary>
    public void Render() => RenderLoop.Render(this);

    /// <summary>
    /// Draws once, now, every mesh it sees with the passes of another shader and the values of the mesh's own
    /// material. Every object answers to an empty tag, which is the only one there is.
    /// </summary>
    public void RenderWithShader(Shader shader, string replacementTag = "") => RenderLoop.Render(this, shader);

    /// <summary>Just before any camera draws: what the scene publishes for one camera only goes here.</summary>
    public static event Action<Camera>? BeforeRender;

    /// <summary>Just after any camera has drawn, its image effects included.</summary>
    public static event Action<Camera>? AfterRender;

    /// <summary>The camera that is drawing now, from just before it draws until just after; otherwise none.</summary>
    public static Camera? Current { get; private set; }

    internal static void NotifyBeforeRender(Camera camera)
    {
        Current = camera;
        BeforeRender?.Invoke(camera);
    }

    internal static void NotifyAfterRender(Camera camera)
    {
        AfterRender?.Invoke(camera);
        Current = null;
    }

    /// <summary>The enabled image effects on the camera's node, in their order there.</summary>
    internal List<ImageEffect> CollectImageEffects()
    {
        Node.GetComponents(_imageEffects);
        _imageEffects.RemoveAll(static effect => !effect.IsActiveAndEnabled);
        return _imageEffects;
    }

    /// <summary>Cameras of equal depth keep their order.</summary>
    internal static void SortByDepth()
    {
        for (var next = 1; next < Active.Count; next++)
        for (var index = next; index > 0 && Active[index - 1].Depth > Active[index].Depth; index--)
            (Active[index - 1], Active[index]) = (Active[index], Active[index - 1]);
    }

    static Camera() =>
        Runtime.OnReset(() =>
        {
            BeforeRender = null;
            AfterRender = null;
            Current = null;
        });

    protected internal override void OnEnabled() => Active.Add(this);

    protected internal override void OnDisabled() => Active.Remove(this);
}
