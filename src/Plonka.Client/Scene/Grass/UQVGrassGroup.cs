/*
 * Bakes one square of runtime grass and later shows it. While baking, the constructor makes the
 * mesh, material, renderer and force cells, Add collects tufts, and Apply turns them into the mesh
 * and the stored count. For showing, CopyForShowing takes just the stored values, Load fetches the
 * mesh and a material copy by the square's number, and ReleaseShown destroys that copy. Pushes
 * arrive through SamplePhysics, wait in an array marked dirty, and reach the material in
 * UpdateDynamicPhysicsData.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>One 15 × 15 square of runtime grass: one mesh, one material and 10 × 10 force cells.</summary>
public sealed class UQVGrassGroup
{
    /// <summary>
    /// One entry for each of the 10 × 10 force cells, indexed by cell number, so it must match
    /// GetQVGrassGroupCellCount.
    /// </summary>
    public const int s_GrassDynamicPhysicsDataArrayLength = 100;

    /// <summary>
    /// The row-major index in the grid, and also the key by which Load finds the mesh and material.
    /// </summary>
    [Serialized]
    public int m_No;

    /// <summary>
    /// The centre of the square, used as the node's local position.
    /// </summary>
    [Serialized]
    public Vector3 m_Pos;

    /// <summary>
    /// Stored because the tuft list is not: after loading, this count alone tells whether the
    /// square holds grass.
    /// </summary>
    [Serialized]
    public int m_InstanceCount;

    /// <summary>
    /// Filled only while baking; a square copied for showing leaves it empty.
    /// </summary>
    private readonly List<UGrassInstance> m_Instances = [];
    private Node? m_Node;
    private Mesh? m_Mesh;
    private Material? m_Material;
    private Texture? m_AtlasTexture;
    private MeshRenderer? m_Renderer;
    private UGrassDynamicPhysics? m_DynamicPhysics;
    /// <summary>
    /// Made at the first push, so it is null on a square that nothing has touched.
    /// </summary>
    private Vector4[]? m_GrassDynamicPhysicsDataArray;
    private bool m_IsGrassDynamicPhysicsDataDirty;
    /// <summary>
    /// True only for a material made by Load, which keeps ReleaseShown from destroying a baked one.
    /// </summary>
    private bool m_IsMaterialCopy;

    /// <summary>
    /// Leaves the square without node, mesh or material until Load supplies them.
    /// </summary>
    public UQVGrassGroup() { }

    /// <summary>A square being baked.</summary>
    public UQVGrassGroup(int no, Vector3 centre, Node node, Texture? atlas)
    {
        (m_No, m_Pos, m_Node, m_AtlasTexture) = (no, centre, node, atlas);
        // Comes before the force cells are made, since they are centred on the node's world
        // position.
        node.LocalPosition = centre;
        CreateMesh();
        CreateMaterial();
        // Hands over the mesh and material as they are at this moment, so both must exist by now.
        CreateMeshRenderer();
        CreateDynamicPhysics();
    }

    public int no => m_No;

    public bool isValid => m_InstanceCount != 0;

    public int instanceCount => m_InstanceCount;

    public Vector3 position => m_Node.Exists() ? m_Node.Position : m_Pos;

    public Mesh? mesh => m_Mesh;

    public Vector3 centerWorldPos => m_Pos;

    public Material? material => m_Material;

    public MeshRenderer? renderer => m_Renderer;

    public UGrassDynamicPhysics? dynamicPhysics => m_DynamicPhysics;

    /// <summary>
    /// Empty, not null, before the first push.
    /// </summary>
    public ReadOnlySpan<Vector4> dynamicPhysicsData => m_GrassDynamicPhysicsDataArray;

    public bool isDynamicPhysicsDataDirty => m_IsGrassDynamicPhysicsDataDirty;

    /// <summary>The stored values of the square, to be loaded apart from this one.</summary>
    public UQVGrassGroup CopyForShowing() =>
        new()
        {
            m_No = m_No,
            m_Pos = m_Pos,
            m_InstanceCount = m_InstanceCount,
        };

    public void Add(UGrassInstance? instance)
    {
        if (instance is not null)
            m_Instances.Add(instance);
    }

    /// <summary>
    /// Call after the last Add. The mesh is rebuilt from the whole list, so repeating the call
    /// doubles nothing. Use it only on a square being baked: a loaded copy has no tufts, so its
    /// mesh would be cleared and its count set to 0.
    /// </summary>
    public void Apply()
    {
        UpdateMesh();
        m_InstanceCount = m_Instances.Count;
    }

    public void UpdateMesh()
    {
        if (m_Mesh is null)
            return;

        // Origins are relative to the square, while the force cell is looked up from the world
        // position.
        UGrassMesh.BuildRuntime(
            m_Mesh,
            m_Instances,
            tuft =>
                (
                    UQVGrassSystemHelper.TransformWorld2QVGrassGroupLocalPosition(this, tuft.m_WorldPosition),
                    GetPhysicsData(tuft.m_WorldPosition)
                )
        );
    }

    /// <summary>The force cell of the square that holds a world position, -1 without one.</summary>
    public int GetPhysicsData(Vector3 world) =>
        m_DynamicPhysics.Exists() ? m_DynamicPhysics.FindCellID(world) : UGrassDynamicPhysicsCells.s_CellInvalidID;

    public void Load(Node node, UQVGrassSystemData data)
    {
        m_Node = node;
        node.LocalPosition = m_Pos;
        // Its own copy of the material, as each shown square takes its own pushes.
        m_Mesh = data.GetMesh(m_No);
        // Stays null when the data holds no material for this number.
        m_Material = data.GetMaterial(m_No) is { } shared ? new(shared) : null;
        m_IsMaterialCopy = m_Material is not null;
        ClearForceCells();
        CreateMeshRenderer();
        CreateDynamicPhysics();
        // Starts hidden; the grid's Draw shows it once it comes into range. The node must exist,
        // or no renderer was made above.
        m_Renderer!.Enabled = false;
    }

    /// <summary>Destroys the material copy that showing the square made.</summary>
    public void ReleaseShown()
    {
        // Both fields are reset below, so a second call destroys nothing.
        if (m_IsMaterialCopy)
            m_Material?.DestroyNow();
        (m_Material, m_IsMaterialCopy) = (null, false);
    }

    public void SamplePhysics(UQVGrassSystem.ForcePhysics physics)
    {
        if (!m_DynamicPhysics.Exists())
            return;

        // Yields the number of the cell that took the push, or -1, in which case the array stays
        // untouched.
        var index = m_DynamicPhysics.Sample(physics);
        if (index != UGrassDynamicPhysicsCells.s_CellInvalidID)
            SetDynamicPhysicsData(index, physics.currentPos, physics.force, physics.currentTime);
    }

    public void SetDynamicPhysicsData(int index, Vector3 position, float force, float time)
    {
        m_GrassDynamicPhysicsDataArray ??= new Vector4[s_GrassDynamicPhysicsDataArrayLength];
        // A cell number outside 0 to 99 is dropped without marking the array dirty.
        if (index < 0 || index >= s_GrassDynamicPhysicsDataArrayLength)
            return;

        // A newer push replaces the cell's earlier one. The order x, z, force, time is what the
        // material receives.
        m_GrassDynamicPhysicsDataArray[index] = new(position.X, position.Z, force, time);
        m_IsGrassDynamicPhysicsDataDirty = true;
    }

    /// <summary>Gives the material the force cells when they changed since the last time.</summary>
    public void UpdateDynamicPhysicsData()
    {
        if (!m_IsGrassDynamicPhysicsDataDirty || m_GrassDynamicPhysicsDataArray is not { } data)
            return;

        // The 100 vectors are viewed as 400 floats without copying, the same length that
        // ClearForceCells sends.
        if (m_Material.Exists())
            m_Material.SetNumbers(
                UGrassMaterial.s_MaterialPropertyName_DynamicPhysicsDataArray,
                MemoryMarshal.Cast<Vector4, float>(data)
            );
        m_IsGrassDynamicPhysicsDataDirty = false;
    }

    public void UpdatePhysics() => UpdateDynamicPhysicsData();

    /// <summary>Shows or hides the square, touching the renderer only when that changes it.</summary>
    public void Draw(bool show)
    {
        if (m_Renderer.Exists() && m_Renderer.Enabled != show)
            m_Renderer.Enabled = show;
    }

    public void UpdateCameraPos(Camera camera)
    {
        // The offset is measured from the square because the tuft origins in the mesh are too.
        if (m_Material.Exists() && m_Node.Exists())
            m_Material.SetVector(
                UGrassMaterial.s_MaterialPropertyName_GrassCameraLocalPos,
                new(camera.Node.Position - m_Node.Position, 0)
            );
    }

    public void UpdateMaterial() => m_Renderer?.SharedMaterial = m_Material;

    private void CreateMesh() => m_Mesh = new() { Name = m_No.ToString(CultureInfo.InvariantCulture) };

    private void CreateMaterial()
    {
        m_Material = new(ShaderHolder.S.Find(UQVGrassSystem.m_ShaderPath))
        {
            Name = m_No.ToString(CultureInfo.InvariantCulture),
            MainTexture = m_AtlasTexture,
        };
        m_Material.SetFloat("_Cutoff", UGrassUtility.s_DefaultCutOff);
        ClearForceCells();
    }

    // Squares share the grass program, which keeps the last array it was given: each must bring its own.
    private void ClearForceCells() =>
        m_Material?.SetNumbers(
            UGrassMaterial.s_MaterialPropertyName_DynamicPhysicsDataArray,
            new float[s_GrassDynamicPhysicsDataArrayLength * 4]
        );

    private void CreateMeshRenderer()
    {
        if (!m_Node.Exists())
            return;

        // Reuses a renderer already on the node. Combining is off because normals and tangents
        // here carry tuft values, which a merge would treat as directions.
        m_Renderer = m_Node.GetComponent<MeshRenderer>() ?? m_Node.AddComponent<MeshRenderer>();
        (m_Renderer.Mesh, m_Renderer.SharedMaterial, m_Renderer.IsCombinable) = (m_Mesh, m_Material, false);
    }

    private void CreateDynamicPhysics()
    {
        if (!m_Node.Exists())
            return;

        m_DynamicPhysics = m_Node.GetComponent<UGrassDynamicPhysics>() ?? m_Node.AddComponent<UGrassDynamicPhysics>();
        m_DynamicPhysics.m_CellBoundsCenter = m_Node.Position;
        (m_DynamicPhysics.m_CellCount, m_DynamicPhysics.m_CellCountX) = (
            UGrassUtility.GetQVGrassGroupCellCount(),
            UGrassUtility.s_QVGrassGroupDynamicPhysicsCellCountX
        );
        // Ten cells of 1.5 cover exactly the 15 units of the square's side.
        m_DynamicPhysics.m_CellSize = UGrassUtility.s_QVGrassGroupDynamicPhysicsCellSize;
        m_DynamicPhysics.m_CellBoundsHeight = UGrassUtility.s_QVGrassGroupDynamicPhysicsCellHeight;
        m_DynamicPhysics.isRun = true;
        // Runs last so that it sees the centre, counts and sizes set above.
        m_DynamicPhysics.UpdatePhysicsCells();
    }
}
