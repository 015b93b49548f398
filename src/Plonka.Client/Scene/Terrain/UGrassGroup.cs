/*
 * Holds the tufts of a group and builds them into one mesh, shown by one renderer on the group's
 * own node. Initialize keeps or makes that node, and SetUp then links its components, feeds them
 * the serialized data and builds the mesh if there is none. Add and Remove change only the tuft
 * list, so the mesh lags behind until UpdateMesh runs. The Notify methods carry changed settings
 * from the components into the tufts or the renderer, and rebuild the mesh when tuft values were
 * rewritten.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// Up to 1000 painted tufts of one layer as one grass mesh, with the components that give it its material, its wind
/// and its force cells.
/// </summary>
public sealed class UGrassGroup : UBillBoard<UGrassInstance>
{
    public delegate void ModifyGrassInstance(UGrassInstance instance);

    [Serialized]
    public UGrassMaterialData? m_GrassMaterialData;

    [Serialized]
    public UGrassPhysicsData? m_GrassPhysicsData;

    [Serialized]
    public UGrassDynamicPhysicsData? m_GrassDynamicPhysicsData;

    [Serialized]
    public Bounds m_BoundingBox;

    private UGrassMaterial? m_GrassMaterial;
    private UGrassPhysics? m_GrassPhysics;
    private UGrassDynamicPhysics? m_GrassDynamicPhysics;

    public UGrassGroup() { }

    public UGrassGroup(Node? parent, UTerrain? terrain, Material? material, UGrassInstance first)
        : base(parent, terrain, material, first) { }

    public UTerrain? terrain => m_Terrain;

    public Bounds boundingBox => m_BoundingBox;

    /// <summary>
    /// Null data counts as not running.
    /// </summary>
    private bool isDynamic => m_GrassDynamicPhysicsData?.isRun == true;

    public override void Initialize(Node? parent, UTerrain? terrain, Material? material, bool newObj)
    {
        // A terrain that is already linked wins over the argument unless newObj is set.
        if (!m_Terrain.Exists() || newObj)
            m_Terrain = terrain;
        // A living node is reused with its components. Otherwise isNew tells SetUp to fetch every
        // component again, because the references held may belong to another node.
        var isNew = !m_GameObject.Exists() || newObj;
        if (isNew)
        {
            m_GameObject = new Node("GrassGroup", parent) { Layer = parent?.Layer ?? 0, Flags = NodeFlags.NotSaved };
            m_GameObject.Rotation = Quaternion.Identity;
            m_GameObject.AddComponent<MeshRenderer>();
            m_GameObject.AddComponent<UGrassGroupFilter>();
            m_GameObject.AddComponent<UGrassMaterial>();
            m_GameObject.AddComponent<UGrassPhysics>();
            m_GameObject.AddComponent<UGrassDynamicPhysics>();
        }
        SetUp(material, isNew);
    }

    public override void UpdateMesh()
    {
        m_Mesh ??= new() { Name = "GrassGroup" };
        // The box is read from the mesh, so the geometry has to be built first.
        UpdateGeometries();
        UpdateBoundingBox();
    }

    /// <summary>
    /// Relies on m_Mesh being set, which UpdateMesh sees to before calling this.
    /// </summary>
    public void UpdateGeometries() => UGrassMesh.BuildTerrain(m_Mesh!, m_Instances);

    /// <summary>
    /// Without tufts, or with fewer than two vertices, the box shrinks to zero size at m_Center.
    /// </summary>
    public void UpdateBoundingBox() =>
        m_BoundingBox =
            m_Mesh is { } mesh && mesh.Vertices.Length > 1 && m_Instances.Count > 0
                ? mesh.Bounds
                : new(m_Center, Vector3.Zero);

    public override void Add(UGrassInstance? instance)
    {
        if (instance is null)
            return;
        if (m_GrassDynamicPhysics.Exists())
            instance.m_WorldPosition = terrainPosition + instance.m_Pos;
        // Overwrites the physics parameters the tuft came with by those of this group.
        TakePhysics(instance);
        if (m_GrassDynamicPhysics.Exists())
        {
            instance.m_WorldPosition = terrainPosition + instance.m_Pos;
            // The cell is looked up by world position, so that is set first: with terrainPosition
            // (100, 0, 50) and m_Pos (2, 0, 3) the look-up uses (102, 0, 53). Without the
            // component a tuft keeps the position and cell id it came with.
            instance.m_DynamicPhysicsCellID = m_GrassDynamicPhysics.FindCellID(instance.m_WorldPosition);
        }
        m_Instances.Add(instance);
    }

    /// <summary>Takes out the tufts within a radius of a world position; the layer rebuilds the mesh on apply.</summary>
    public override void Remove(Vector3 position, float radius)
    {
        var origin = terrainPosition;
        // The comparison is strict: a tuft exactly at the radius stays, and radius 0 removes
        // nothing. Matches are gathered first, since a list must not lose items while it is being
        // enumerated.
        var removed = m_Instances.FindAll(tuft => Vector3.Distance(tuft.m_Pos + origin, position) < radius);
        foreach (var tuft in removed)
        {
            tuft.Dispose();
            m_Instances.Remove(tuft);
        }
    }

    /// <summary>Calls back on every tuft within a radius of a world position.</summary>
    public bool Modify(Vector3 position, float radius, ModifyGrassInstance? callback)
    {
        // The result says only whether there was a callback, not whether a tuft lay in range. The
        // callback runs while the list is enumerated, so it must not add or remove tufts, and the
        // mesh is not rebuilt afterwards.
        if (callback is null)
            return false;
        var origin = terrainPosition;
        foreach (var tuft in m_Instances)
            if (Vector3.Distance(tuft.m_Pos + origin, position) < radius)
                callback(tuft);
        return true;
    }

    public void DrawGrass(bool show, Camera camera)
    {
        if (!m_MeshRenderer.Exists())
            return;
        if (m_MeshRenderer.Enabled != show)
            m_MeshRenderer.Enabled = show;
        // A hidden group returns before the camera position is passed on.
        if (!show)
            return;
        // Both assignments only fill gaps: a mesh or material already on the renderer stays.
        // Replacing a material is the work of NotifyMaterialUpdated.
        m_MeshRenderer.Mesh ??= m_Mesh;
        m_MeshRenderer.SharedMaterial ??= m_GrassMaterial?.activedMaterial;
        m_GrassMaterial?.UpdateCameraPos(camera);
    }

    public void NotifyGroupFilterUpdated()
    {
        // World positions are kept up only for the force cells, so they are refreshed only when
        // that component exists.
        if (m_GrassDynamicPhysics.Exists())
            foreach (var tuft in m_Instances)
                tuft.m_WorldPosition = terrainPosition + tuft.m_Pos;
        UpdateMesh();
    }

    public void NotifyMaterialUpdated(bool byForceCells, bool applyToTufts)
    {
        if (!m_GrassMaterial.Exists() || !m_MeshRenderer.Exists())
            return;
        if (m_MeshRenderer.SharedMaterial != m_GrassMaterial.activedMaterial)
            m_MeshRenderer.SharedMaterial = m_GrassMaterial.activedMaterial;
        // Swapping the material needs no new mesh. Only the scales packed into the tufts do,
        // because the mesh is built from the tufts.
        if (!applyToTufts)
            return;
        var parameters = UGrassUtility.EncodeInstanceMaterialData(
            m_GrassMaterial.colorScale,
            m_GrassMaterial.emissionScale
        );
        // One encoded value goes to the whole group and replaces what single tufts had.
        foreach (var tuft in m_Instances)
            tuft.m_MaterialParameters = parameters;
        UpdateMesh();
    }

    public void NotifyPhysicsUpdated()
    {
        foreach (var tuft in m_Instances)
            TakePhysics(tuft);
        UpdateMesh();
    }

    public void NotifyDynamicPhysicsUpdated()
    {
        foreach (var tuft in m_Instances)
        {
            tuft.m_WorldPosition = terrainPosition + tuft.m_Pos;
            // Without the component a tuft gets the invalid id, so no cell from an earlier state
            // lingers.
            tuft.m_DynamicPhysicsCellID = m_GrassDynamicPhysics.Exists()
                ? m_GrassDynamicPhysics.FindCellID(tuft.m_WorldPosition)
                : UGrassDynamicPhysicsCells.s_CellInvalidID;
        }
        // This may call NotifyMaterialUpdated, but with applyToTufts false, so the mesh is rebuilt
        // just once, below.
        ModifyMaterialDynamicPhysicsData();
        NameObject();
        UpdateMesh();
    }

    private void SetUp(Material? material, bool isNew)
    {
        var node = m_GameObject!;
        if (isNew && node.GetComponent<UGrassGroupFilter>() is { } filter)
            filter.grassGroup = this;

        m_GrassMaterialData ??= new();
        // The material argument counts only when the component is fetched; with a living component
        // it is ignored. The stored data is read in either case, after the component is linked.
        if (isNew || !m_GrassMaterial.Exists())
        {
            m_GrassMaterial = node.GetComponent<UGrassMaterial>();
            m_GrassMaterial?.sharedMaterial = material;
        }
        m_GrassMaterial?.Read(m_GrassMaterialData);

        m_GrassPhysicsData ??= new();
        if (isNew || !m_GrassPhysics.Exists())
            m_GrassPhysics = node.GetComponent<UGrassPhysics>();
        m_GrassPhysics?.Read(m_GrassPhysicsData);

        // A group stored without this data starts with its force cells off.
        m_GrassDynamicPhysicsData ??= new() { isRun = false };
        if (isNew || !m_GrassDynamicPhysics.Exists())
            m_GrassDynamicPhysics = node.GetComponent<UGrassDynamicPhysics>();
        m_GrassDynamicPhysics?.Read(m_GrassDynamicPhysicsData);

        ModifyMaterialDynamicPhysicsData();
        NameObject();

        // A living mesh is kept as it is, even if the tufts have changed since it was built.
        if (!m_Mesh.Exists())
            UpdateMesh();
        // On a first set-up the renderer is linked only here, so a NotifyMaterialUpdated called
        // from the steps above has returned early. The assignment of SharedMaterial below makes up
        // for it.
        if (isNew || !m_MeshRenderer.Exists())
            m_MeshFilter = m_MeshRenderer = node.GetComponent<MeshRenderer>();
        if (m_MeshRenderer is { } renderer)
        {
            renderer.IsCombinable = false;
            renderer.ShadowCasting = ShadowCasting.Off;
            if (isNew || renderer.Mesh != m_Mesh)
                renderer.Mesh = m_Mesh;
            if (isNew || renderer.SharedMaterial != m_GrassMaterial?.activedMaterial)
                renderer.SharedMaterial = m_GrassMaterial?.activedMaterial;
        }
        active = m_Active;
    }

    private void ModifyMaterialDynamicPhysicsData()
    {
        if (!m_GrassMaterial.Exists())
            return;
        // Running force cells always switch the material to its non-shared form; otherwise the
        // presence of m_GrassMaterialData decides. The renderer is told only when that choice
        // changes, so that it takes the material now active.
        if (isDynamic)
        {
            if (!m_GrassMaterial.isUseNoSharedMaterial)
            {
                m_GrassMaterial.UseNoSharedMaterial(true);
                NotifyMaterialUpdated(false, false);
            }
            m_GrassMaterial.SetDynamicPhysicsEnable(true);
            return;
        }
        var own = m_GrassMaterialData is not null;
        if (m_GrassMaterial.isUseNoSharedMaterial != own)
        {
            m_GrassMaterial.UseNoSharedMaterial(own);
            NotifyMaterialUpdated(false, false);
        }
        m_GrassMaterial.SetDynamicPhysicsEnable(false);
    }

    private void NameObject() => m_GameObject?.Name = isDynamic ? "GrassGroupDynamic" : "GrassGroup";

    /// <summary>
    /// Copies the settings into the tuft, so a later change to the component reaches it only
    /// through NotifyPhysicsUpdated, which calls this again.
    /// </summary>
    private void TakePhysics(UGrassInstance tuft)
    {
        if (m_GrassPhysics.Exists())
        {
            tuft.m_BaseParameters = m_GrassPhysics.GetVertexBaseParameters();
            tuft.m_WindMotionParameters = m_GrassPhysics.GetVertexWindMotionParameters();
            tuft.m_ForceMotionParameters = m_GrassPhysics.GetVertexForceMotionParameters();
        }
        else
        {
            tuft.m_BaseParameters = UGrassPhysics.s_BaseParameters_Default;
            tuft.m_WindMotionParameters = UGrassPhysics.s_WindMotionParameters_Default;
            tuft.m_ForceMotionParameters = UGrassPhysics.s_ForceMotionParameters_Default;
        }
    }
}
