using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// The grass of a scene, baked into 15 × 15 squares. Every frame it shows only the squares around a centre (the
/// player's character), keeps the grass shader's shared values current, passes movers' pushes to the squares under
/// them and uploads each shown square's force cells once.
/// </summary>
public sealed class UQVGrassSystem : Behaviour
{
    public const string m_ShaderPath = "Hidden/CTE/Grass";

    private static UQVGrassSystem? m_Instance;

    [Serialized]
    public UQVGrassSystemData? m_Data;

    private Node? m_Root;
    private UQVGrassGroupGrid? m_GroupGrid;
    private bool m_IsDynamicPhysicsEnable = true;
    private Camera? m_ManualCamera;
    private Camera? m_MainCamera;
    private Vector3 m_CenterPos;
    private bool m_IsEnableCull = true;
    private bool m_IsEnableVerticalBillboard = true;
    private readonly bool m_IsEnableHorizontalBillboard = true;

    public static UQVGrassSystem? S => m_Instance.Exists() ? m_Instance : null;

    /// <summary>The one record that every mover fills and hands over at once.</summary>
    public static ForcePhysics forcePhysics { get; } = new();

    public UQVGrassGroupGrid? groupGrid => m_GroupGrid;

    public Node? root => m_Root;

    public bool isEnableDynamicPhysics
    {
        get => m_IsDynamicPhysicsEnable;
        set
        {
            m_IsDynamicPhysicsEnable = value;
            UGrassDynamicPhysicsGlobalManager.S.isActive = value;
        }
    }

    public Camera? manualCamera
    {
        set => m_ManualCamera = value;
    }

    public Vector3 centerPos
    {
        get => m_CenterPos;
        set => m_CenterPos = value;
    }

    public bool isEnableCull
    {
        set => m_IsEnableCull = value;
    }

    public bool isEnableVerticalBillboard
    {
        set
        {
            m_IsEnableVerticalBillboard = value;
            UGrassMaterial.SetBillboardParameters(m_IsEnableHorizontalBillboard, value);
        }
    }

    public int visibleRange
    {
        set => m_GroupGrid?.visibleRange = value;
    }

    /// <summary>Starts a bake: a new root and an empty grid over the area of the tufts, which are not added yet.</summary>
    public void Init(IReadOnlyList<UGrassInstance> instances, Texture? atlas)
    {
        RecreateRoot();
        m_GroupGrid = new(m_Root, instances, atlas);
    }

    public void Add(UGrassInstance instance) => m_GroupGrid?.Add(instance);

    public void Apply() => m_GroupGrid?.Apply();

    /// <summary>The baked grid as a data asset, also kept as this system's data.</summary>
    public UQVGrassSystemData? GetData()
    {
        if (m_GroupGrid is null || !m_Root.Exists())
            return null;

        m_Data = new()
        {
            groupGrid = m_GroupGrid,
            meshs = m_GroupGrid.GetMeshs(),
            materials = m_GroupGrid.GetMaterials(),
        };
        return m_Data;
    }

    public void Load()
    {
        if (m_Data is null)
            return;

        ReleaseShown();
        RecreateRoot();
        // The data may be shown by several systems at once, as on the two sides of a battle: each gets its own squares.
        m_GroupGrid = m_Data.groupGrid?.CopyForShowing();
        if (m_Root.Exists() && m_GroupGrid is not null)
        {
            m_Root.SetParent(Node, keepWorldPlacement: false);
            m_GroupGrid.Load(m_Root, m_Data);
        }
    }

    public void Clean()
    {
        ReleaseShown();
        m_GroupGrid = null;
        m_Root?.DestroyNow();
        m_Root = null;
    }

    public void Destory()
    {
        ReleaseShown();
        if (m_Data is not null)
        {
            foreach (var mesh in m_Data.meshs)
                mesh.DestroyNow();
            foreach (var material in m_Data.materials)
                material.DestroyNow();
            m_Data.DestroyNow();
        }
        (m_GroupGrid, m_Data) = (null, null);
        m_Root?.Destroy();
        m_Root = null;
    }

    public void SetVisible(bool visible) => m_Root?.SetActive(visible);

    public void SamplePhysics(ForcePhysics physics)
    {
        if (m_IsDynamicPhysicsEnable && m_GroupGrid is not null && Camera.Main is not null)
            m_GroupGrid.SamplePhysics(physics);
    }

    public void Draw(Camera camera, Vector3 center) => m_GroupGrid?.Draw(camera, center, m_IsEnableCull);

    protected override void OnSpawned()
    {
        m_Instance = this;
        Load();
    }

    // Whatever places the system, its squares lie on the floor layer, which the sun's shadow map leaves out: a tuft
    // drawn there would cast the shadow of a whole upright square.
    protected override void OnStarted() => m_Root?.SetLayerOfSubtree(Layer.FLOOR);

    protected override void OnFrame()
    {
        if (m_GroupGrid is null)
            return;

        if (!m_MainCamera.Exists())
            m_MainCamera = Camera.Main;
        var camera = m_ManualCamera.Exists() ? m_ManualCamera : m_MainCamera;
        if (camera is not null)
            Draw(camera, m_CenterPos);
    }

    protected override void OnLateFrame()
    {
        if (m_GroupGrid is not null && Camera.Main is not null)
            m_GroupGrid.UpdatePhysics();
    }

    protected override void OnDestroyed()
    {
        ReleaseShown();
        if (m_Instance == this)
            m_Instance = null;
    }

    // Only a grid that was loaded from data holds copies: a baked one owns the data's own materials.
    private void ReleaseShown()
    {
        if (m_Data?.groupGrid != m_GroupGrid)
            m_GroupGrid?.ReleaseShown();
    }

    private void RecreateRoot()
    {
        m_Root?.DestroyNow();
        m_Root = new("Root", Node);
    }

    /// <summary>One push against the grass.</summary>
    public sealed class ForcePhysics
    {
        public float deltaTime;
        public float currentTime;
        public Vector3 lastPos;
        public Vector3 currentPos;
        public float force;
    }
}

/// <summary>Turns world positions into a square's own.</summary>
public static class UQVGrassSystemHelper
{
    public static Vector3 TransformWorld2QVGrassGroupLocalPosition(UQVGrassGroup? group, Vector3 world) =>
        group is null ? world : world - group.position;
}
