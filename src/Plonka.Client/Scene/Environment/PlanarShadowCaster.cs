/*
 * Makes one shadow material for each skinned renderer when it spawns, and records the draws in one
 * command list. SetShadowPassesEnable puts that list on the camera or takes it off when the
 * component, the active flag or the camera changes. The setters for the light and the plane just
 * raise a dirty flag; OnFrame then recomputes what is dirty and writes the values to the
 * materials. If the shader is not found there are no materials, and both drawing and updates are
 * skipped.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// Flattens a model's skinned meshes onto a plane below it, along the rays from a light point, and draws them in a
/// shadow colour just before the chosen camera draws what is transparent.
/// </summary>
public sealed class PlanarShadowCaster : Behaviour
{
    public const string s_ShadowShaderName = "Quorvel/Character/PlanarShadowCaster";

    private static readonly PropertyId LightLocationId = "_ShadowLightLocation";
    private static readonly PropertyId ColorId = "_ShadowColor";
    private static readonly PropertyId PlanarNormalId = "_PlanarNormalVector";
    private static readonly PropertyId PlanarPositionId = "_PlanarPosition";

    [Serialized]
    public bool m_IsShadowActive;

    [Serialized]
    public Vector3 m_ShadowLightPosition = new(0, 10, 0);

    [Serialized]
    public float m_ShadowPlanarHeight;

    [Serialized]
    public Vector3 m_ShadowPlanarEulerAngles;

    [Serialized]
    public Color m_ShadowColor = Color.Clear;

    [Serialized]
    public Camera? m_ShadowRenderCamera;

    private Renderer[] m_ShadowCasters = [];
    private CommandList? m_ShadowPasses;
    private Camera? m_PrevShadowRenderCamera;
    /// <summary>
    /// The active state at the last switch. SetShadowPassesEnable compares it with m_IsShadowActive
    /// to see whether there is work to do.
    /// </summary>
    private bool m_IsShadowPassesEnabled;
    /// <summary>
    /// Entry i belongs to entry i of m_ShadowCasters. The materials are created here, so
    /// OnDestroyed has to destroy them.
    /// </summary>
    private Material[] m_ShadowMaterials = [];
    private Vector4 m_ShadowLightPoint;
    private bool m_IsShadowMaterialCaster2PlanarDirty = true;
    private bool m_IsShadowMaterialLightLocationDirty = true;
    private Vector3 m_ShadowPlanarPosition;
    private Vector3 m_ShadowPlanarNormal;

    public bool isShadowActive
    {
        get => m_IsShadowActive;
        set
        {
            // The flag goes first because SetShadowPassesEnable reads the wanted state from it.
            m_IsShadowActive = value;
            SetShadowPassesEnable(m_PrevShadowRenderCamera, m_ShadowRenderCamera);
        }
    }

    public Vector3 shadowLightPosition
    {
        set => (m_ShadowLightPosition, m_IsShadowMaterialLightLocationDirty) = (value, true);
    }

    public float shadowPlanarHeight
    {
        set => (m_ShadowPlanarHeight, m_IsShadowMaterialCaster2PlanarDirty) = (value, true);
    }

    public Vector3 shadowPlanarEulerAngles
    {
        set => (m_ShadowPlanarEulerAngles, m_IsShadowMaterialCaster2PlanarDirty) = (value, true);
    }

    public Color shadowColor
    {
        set => m_ShadowColor = value;
    }

    public Camera? shadowCamera
    {
        set
        {
            if (value == m_ShadowRenderCamera)
                return;

            // Runs before the fields change, while m_ShadowRenderCamera is still the camera that
            // the list must come off.
            SetShadowPassesEnable(m_ShadowRenderCamera, value);
            (m_ShadowRenderCamera, m_PrevShadowRenderCamera) = (value, value);
        }
    }

    public Vector3 planarNormal => m_ShadowPlanarNormal;

    public Vector3 planarPosition => m_ShadowPlanarPosition;

    public IReadOnlyList<Material> shadowMaterials => m_ShadowMaterials;

    /// <summary>The plane's normal for a tilt: x, then y, then z, each about its world axis; level is straight down.</summary>
    public static Vector3 PlaneNormal(Vector3 eulerAngles)
    {
        var turn =
            Matrix4x4.CreateRotationX(float.DegreesToRadians(eulerAngles.X))
            * Matrix4x4.CreateRotationY(float.DegreesToRadians(eulerAngles.Y))
            * Matrix4x4.CreateRotationZ(float.DegreesToRadians(eulerAngles.Z));
        // When level, the cross product of (1, 0, 0) and (0, 0, 1) is (0, -1, 0). With 90 degrees
        // about x, forward turns to (0, -1, 0) and the normal to (0, 0, -1).
        var right = Vector3.TransformNormal(Vector3.UnitX, turn);
        var forward = Vector3.TransformNormal(Vector3.UnitZ, turn);
        return Vector3.Cross(right, forward);
    }

    protected override void OnSpawned()
    {
        m_ShadowCasters = [.. GetComponentsInChildren<SkinnedRenderer>()];
        m_PrevShadowRenderCamera = m_ShadowRenderCamera;
        if (ShaderHolder.S.Find(s_ShadowShaderName) is { } shader)
            m_ShadowMaterials = [.. m_ShadowCasters.Select(_ => new Material(shader) { Name = "PlanarShadow" })];
        m_ShadowPasses = new("PlanarShadow");
        for (var index = 0; index < m_ShadowMaterials.Length; index++)
            m_ShadowPasses.DrawRenderer(m_ShadowCasters[index], m_ShadowMaterials[index]);
        // Called directly because UpdateMaterials stops early without materials, and
        // planarPosition and planarNormal can be read even then.
        UpdatePlane();
        UpdateMaterials();
    }

    protected override void OnEnabled() => SetShadowPassesEnable(m_PrevShadowRenderCamera, m_ShadowRenderCamera);

    protected override void OnDisabled()
    {
        // Clearing the flag makes the switch remove the list. It also means that enabling the
        // component again brings no shadow until isShadowActive is set.
        m_IsShadowActive = false;
        SetShadowPassesEnable(m_PrevShadowRenderCamera, m_ShadowRenderCamera);
    }

    protected override void OnDestroyed()
    {
        // The list has to come off the camera before it and the materials are dropped, since
        // SetShadowPassesEnable does nothing without them.
        m_IsShadowActive = false;
        SetShadowPassesEnable(m_PrevShadowRenderCamera, m_ShadowRenderCamera);
        m_ShadowPasses = null;
        foreach (var material in m_ShadowMaterials)
            material.DestroyNow();
        m_ShadowMaterials = [];
    }

    protected override void OnFrame() => UpdateMaterials();

    private void UpdateMaterials()
    {
        if (m_ShadowMaterials.Length == 0)
            return;

        if (m_IsShadowMaterialCaster2PlanarDirty)
            UpdatePlane();
        if (m_IsShadowMaterialLightLocationDirty)
        {
            // Turns the offset from the node's space into a world point, which is kept until
            // shadowLightPosition is set again; moving the node alone does not renew it.
            m_ShadowLightPoint = new(Node.TransformPoint(m_ShadowLightPosition), 1);
            m_IsShadowMaterialLightLocationDirty = false;
        }

        for (var index = 0; index < m_ShadowMaterials.Length; index++)
        {
            var material = m_ShadowMaterials[index];
            material.SetColor(ColorId, m_ShadowColor);
            material.SetVector(LightLocationId, m_ShadowLightPoint);
            material.SetVector(PlanarPositionId, new(m_ShadowPlanarPosition, 0));
            material.SetVector(PlanarNormalId, new(m_ShadowPlanarNormal, 0));
            var caster = m_ShadowCasters[index];
            // The shared material's picture is the one the caster shows: asking for its own copy would make one.
            if (caster.Exists() && caster.SharedMaterial?.MainTexture is { } picture)
                material.MainTexture = picture;
        }
    }

    private void UpdatePlane()
    {
        // The height is added along world y, whatever the node's rotation: a node at (2, 3, 4)
        // with height -1 puts the plane through (2, 2, 4).
        m_ShadowPlanarPosition = Node.Position + new Vector3(0, m_ShadowPlanarHeight, 0);
        m_ShadowPlanarNormal = PlaneNormal(m_ShadowPlanarEulerAngles);
        m_IsShadowMaterialCaster2PlanarDirty = false;
    }

    private void SetShadowPassesEnable(Camera? previous, Camera? current)
    {
        if (m_ShadowCasters.Length == 0 || m_ShadowMaterials.Length == 0 || m_ShadowPasses is null)
            return;
        if (previous == current && m_IsShadowPassesEnabled == m_IsShadowActive)
            return;

        // An attached list comes off before it is added again, or it could be drawn twice. Going
        // from camera A to B while active removes it from A and adds it to B; switching off on A
        // removes it and adds nothing.
        var wasAttached = m_IsShadowPassesEnabled;
        m_IsShadowPassesEnabled = m_IsShadowActive;
        if (wasAttached)
            (previous ?? current)?.RemoveCommands(CameraStage.BeforeTransparent, m_ShadowPasses);
        if (m_IsShadowActive && current.Exists())
            current.AddCommands(CameraStage.BeforeTransparent, m_ShadowPasses);
    }
}
