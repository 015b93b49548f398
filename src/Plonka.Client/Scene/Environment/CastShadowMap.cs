/*
 * Draws the shadow map in a few passes that Refresh starts. Refresh stores its arguments, sets the
 * shader globals, creates the light camera and the texture when they are missing, and draws at
 * once; OnFrame does the remaining draws. Each draw finds the view camera's corners in world
 * space, boxes them in the light camera's frame, moves that camera to the near face of the box,
 * and publishes the matrix that takes world points into the map. When the draws are used up, a
 * change of light or view does not reach the map until the next Refresh.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// The sun's shadows of a scene, drawn into a texture a few times after each refresh (not every frame) from a camera
/// that looks along the light and is fitted around what the view camera sees.
/// </summary>
public sealed class CastShadowMap : Behaviour
{
    public const int TextureSize = 1024;
    public const string LightCameraName = "Directional Light Camera";
    public const float ShadowBias = 0.05f;
    public const float ShadowNormalBias = 0.4f;

    public static readonly PropertyId ShadowBiasId = "_gShadowBias";
    public static readonly PropertyId ShadowNormalBiasId = "_gShadowNormalBias";
    public static readonly PropertyId ShadowStrengthenId = "_gShadowStrengthen";
    public static readonly PropertyId ShadowMapTextureId = "_gShadowMapTexture";
    public static readonly PropertyId World2ShadowId = "_gWorld2Shadow";

    // Drawn once in the frame of the refresh and in each of the next two, while late parts of the scene settle.
    private const int Renders = 3;

    private Camera? m_ViewCamera;
    private DirectionalLight? m_DirLight;
    private Shader? m_ShadowCaster;
    private Camera? m_ShadowDirLightCamera;
    /// <summary>
    /// Buffers that each draw refills: this one with the view's corners in world space, the next
    /// with the box in the light camera's frame.
    /// </summary>
    private readonly FrustumCorners m_MainCamera_fcs = new();
    private readonly FrustumCorners m_LightCamera_fcs = new();
    private int m_LayerMask;
    private float m_ShadowStrengthen;
    private RenderTexture? m_DepthTexture;
    private int m_RendersLeft;

    public Camera? lightCamera => m_ShadowDirLightCamera;

    public RenderTexture? depthTexture => m_DepthTexture;

    public void Refresh(DirectionalLight? light, Camera? viewCamera, Shader? caster, float strength, int layerMask)
    {
        // With a part missing nothing changes, so the former map and globals stay in use.
        if (!light.Exists() || !viewCamera.Exists() || caster is null)
            return;

        (m_DirLight, m_ViewCamera, m_ShadowCaster, m_ShadowStrengthen, m_LayerMask) = (
            light,
            viewCamera,
            caster,
            strength,
            layerMask
        );
        Shader.Globals.SetFloat(ShadowBiasId, ShadowBias);
        Shader.Globals.SetFloat(ShadowNormalBiasId, ShadowNormalBias);
        Shader.Globals.SetFloat(ShadowStrengthenId, strength);
        // The camera comes first because CreateTexture sets the new texture as its target.
        if (!m_ShadowDirLightCamera.Exists())
            CreateLightCamera();
        if (!m_DepthTexture.Exists())
            CreateTexture();
        m_ShadowDirLightCamera!.CullingMask = layerMask;
        m_RendersLeft = Renders;
        RenderShadowMap();
    }

    protected override void OnFrame()
    {
        if (m_RendersLeft > 0)
            RenderShadowMap();
    }

    protected override void OnDestroyed()
    {
        RenderTexture.ReleaseTemporary(m_DepthTexture);
        m_DepthTexture = null;
        // The globals outlive this component, so the released texture is unbound and the strength
        // goes to 0.
        Shader.Globals.SetTexture(ShadowMapTextureId, null);
        Shader.Globals.SetMatrix(World2ShadowId, default);
        Shader.Globals.SetFloat(ShadowStrengthenId, 0);
    }

    private void CreateLightCamera()
    {
        var node = new Node(LightCameraName);
        m_ShadowDirLightCamera = node.AddComponent<Camera>();
        m_ShadowDirLightCamera.CullingMask = m_LayerMask;
        (m_ShadowDirLightCamera.BackgroundColor, m_ShadowDirLightCamera.Clear) = (Color.White, CameraClear.Color);
        m_ShadowDirLightCamera.IsOrthographic = true;
        // Disabled so that it draws when RenderShadowMap asks and not along with the regular
        // cameras.
        m_ShadowDirLightCamera.Enabled = false;
    }

    private void CreateTexture()
    {
        var format = RenderTexture.SupportsFormat(RenderTextureFormat.RG16)
            ? RenderTextureFormat.RG16
            : RenderTextureFormat.Default;
        m_DepthTexture = RenderTexture.GetTemporary(TextureSize, TextureSize, 0, format);
        Shader.Globals.SetTexture(ShadowMapTextureId, m_DepthTexture);
        m_ShadowDirLightCamera!.TargetTexture = m_DepthTexture;
    }

    private void RenderShadowMap()
    {
        // Counted before the check, so a lost light or camera uses up the draws instead of being
        // tried again every frame.
        m_RendersLeft--;
        if (!m_DirLight.Exists() || !m_ViewCamera.Exists() || !m_ShadowDirLightCamera.Exists())
            return;

        var light = m_ShadowDirLightCamera;
        CalcMainCameraFrustumCorners(m_ViewCamera, m_MainCamera_fcs);
        FitLightBox(light.Node, m_MainCamera_fcs, m_LightCamera_fcs);
        var (near, far) = (m_LightCamera_fcs.nearCorners, m_LightCamera_fcs.farCorners);
        // Corners 0 and 2 are opposite, so their midpoint is the middle of the near face. It must
        // become a world position before the rotation changes, because the corners were measured
        // in the frame that the node still has here.
        light.Node.Position = light.Node.TransformPoint((near[0] + near[2]) / 2);
        light.Node.Rotation = m_DirLight.Node.Rotation;
        (light.NearClip, light.FarClip) = (near[0].Z, far[0].Z);
        var width = Vector3.Distance(near[0], near[1]);
        var height = Vector3.Distance(near[1], near[2]);
        light.OrthographicSize = height / 2;
        // An orthographic camera takes its width from its target's shape, so the fitted aspect is kept by the view.
        light.CustomProjection = OrthographicProjection(width, height, light.NearClip, light.FarClip);
        light.RenderWithShader(m_ShadowCaster!);
        // World to view, then view to projection: the matrices multiply row vectors, so the first
        // step stands on the left.
        Shader.Globals.SetMatrix(World2ShadowId, light.View * light.Projection);
    }

    /// <summary>The corners of the view at its near and far clip distances, in world space.</summary>
    private static void CalcMainCameraFrustumCorners(Camera camera, FrustumCorners corners)
    {
        Corners(camera, camera.NearClip, corners.nearCorners);
        Corners(camera, camera.FarClip, corners.farCorners);
    }

    private static void Corners(Camera camera, float distance, Vector3[] corners)
    {
        var half = camera.HalfExtentAt(distance);
        // Goes from the lower left around to the upper left, the order that FitLightBox uses too.
        // A half extent of (4, 3) at distance 10 gives (-4, -3, 10), (4, -3, 10), (4, 3, 10) and
        // (-4, 3, 10) before the move to world space.
        ReadOnlySpan<Vector2> signs = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        for (var index = 0; index < 4; index++)
            corners[index] = camera.Node.TransformPoint(new(half * signs[index], distance));
    }

    /// <summary>The box around the view's corners, measured in the light camera's current frame.</summary>
    private static void FitLightBox(Node light, FrustumCorners view, FrustumCorners box)
    {
        // Starts inside out, so that the first corner sets both ends.
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var corner in view.nearCorners.Concat(view.farCorners))
        {
            var local = light.InverseTransformPoint(corner);
            (min, max) = (Vector3.Min(min, local), Vector3.Max(max, local));
        }
        box.nearCorners[0] = new(min.X, min.Y, min.Z);
        box.nearCorners[1] = new(max.X, min.Y, min.Z);
        box.nearCorners[2] = new(max.X, max.Y, min.Z);
        box.nearCorners[3] = new(min.X, max.Y, min.Z);
        box.farCorners[0] = new(min.X, min.Y, max.Z);
        box.farCorners[1] = new(max.X, min.Y, max.Z);
        box.farCorners[2] = new(max.X, max.Y, max.Z);
        box.farCorners[3] = new(min.X, max.Y, max.Z);
    }

    /// <summary>
    /// Maps the near depth to -1 and the far depth to 1. For near 2 and far 52, M33 is 0.04 and M43
    /// is -1.08, so depth 2 gives 0.08 - 1.08 = -1 and depth 52 gives 2.08 - 1.08 = 1. Width and
    /// height need scaling but no shift, as the camera stands in the middle of the near face.
    /// </summary>
    private static Matrix4x4 OrthographicProjection(float width, float height, float near, float far)
    {
        // The lower limits keep a flat box from causing a division by zero.
        var range = MathF.Max(far - near, 1e-3f);
        return new()
        {
            M11 = 2 / MathF.Max(width, 1e-3f),
            M22 = 2 / MathF.Max(height, 1e-3f),
            M33 = 2 / range,
            M43 = -(far + near) / range,
            M44 = 1,
        };
    }

    /// <summary>Four corners at the near face and four at the far face.</summary>
    public sealed class FrustumCorners
    {
        public Vector3[] nearCorners { get; } = new Vector3[4];
        public Vector3[] farCorners { get; } = new Vector3[4];
    }
}
