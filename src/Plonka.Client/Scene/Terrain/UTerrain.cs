using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// A scene's ground: one mesh with a sub-mesh per painted region, each region drawn by a child of its own (see
/// <see cref="UTextureData"/>), and the data object that keeps its trees and grass. During play it only re-links the
/// stored parts, keeps the "Detail" object where it stands, holds its own rotation and scale still, and switches its
/// trees and grass with itself. A terrain that is not at scale one when it starts leaves itself unset.
/// </summary>
public sealed class UTerrain : Behaviour
{
    [Serialized]
    public Vector3 m_Rot;

    [Serialized]
    public UTerrainData? m_Data;

    [Serialized]
    public Mesh?[]? m_SubMesh;

    [Serialized]
    public bool m_DrawTree = true;

    [Serialized]
    public bool m_DrawGrass = true;

    [Serialized]
    public Mesh? m_NewMesh;

    [Serialized]
    public Material?[] m_OldMaterials = [];

    [Serialized]
    public MeshRenderer? m_MF;

    private Action<Camera>? m_OnCamera;

    public UTerrainData? data => m_Data;

    public Mesh? mesh => m_NewMesh;

    public bool isEditorMode => false;

    public Material?[] oldMaterials
    {
        get => m_OldMaterials;
        set => m_OldMaterials = [];
    }

    public bool drawTree
    {
        get => m_DrawTree;
        set
        {
            m_DrawTree = value;
            if (Enabled && m_Data?.treeData is { } trees && trees.active != value)
                trees.active = value;
        }
    }

    public bool drawGrass
    {
        get => m_DrawGrass;
        set
        {
            m_DrawGrass = value;
            if (Enabled && m_Data?.grassData is { } grass && grass.active != value)
                grass.active = value;
        }
    }

    private bool isUnitScale => Node.WorldScale == Vector3.One;

    public Mesh? GetSubMesh(int index)
    {
        if (m_SubMesh is null || index < 0 || index >= m_SubMesh.Length)
            return null;
        return m_SubMesh[index] ??= UpdateSubMesh(index, null);
    }

    public Mesh?[] GetAllSubMesh() => m_SubMesh ?? [];

    public void UpdateSubMesh()
    {
        m_SubMesh ??= new Mesh?[m_NewMesh?.SubMeshCount ?? 0];
        for (var index = 0; index < m_SubMesh.Length; index++)
            m_SubMesh[index] = UpdateSubMesh(index, m_SubMesh[index]);
    }

    /// <summary>
    /// Without a mesh, a new region mesh: every vertex of the whole, with one sub-mesh's triangles. With one, its
    /// vertex positions brought in step with the whole.
    /// </summary>
    public Mesh? UpdateSubMesh(int index, Mesh? mesh)
    {
        if (!m_NewMesh.Exists() || index < 0 || index >= m_NewMesh.SubMeshCount)
            return mesh;
        if (mesh is null)
        {
            var region = new Mesh(m_NewMesh.Vertices, m_NewMesh.GetIndices(index).ToArray())
            {
                Name = USubMesh.ObjectName(index),
            };
            return region;
        }

        var source = m_NewMesh.Vertices;
        var vertices = mesh.Vertices.ToArray();
        for (var vertex = 0; vertex < Math.Min(vertices.Length, source.Length); vertex++)
            vertices[vertex].Position = source[vertex].Position;
        mesh.SetVertices(vertices);
        mesh.RecalculateNormals();
        return mesh;
    }

    public void ResetOldMaterials()
    {
        if (m_OldMaterials.Length > 0)
            m_OldMaterials = [];
    }

    public void ResetMesh() => Debugger.LogError("'UTerrain.ResetMesh()' only can be used in editor.");

    protected override void OnStarted()
    {
        if (!isUnitScale)
            return;
        if (Node.GetComponents<UTerrain>().Count >= 2)
        {
            Debugger.LogError("UTerrain has been add.");
            DestroyNow();
            return;
        }

        m_Data?.Initialize(this, false);
        m_Rot = Node.EulerAngles;
        if (!m_MF.Exists())
            m_MF = Node.GetComponent<MeshRenderer>() ?? Node.AddComponent<MeshRenderer>();
        m_MF.Mesh = m_NewMesh;
    }

    protected override void OnEnabled()
    {
        m_OnCamera ??= OnCameraRender;
        Camera.BeforeRender += m_OnCamera;
        if (!isUnitScale || m_Data is not { gameObject: var detail } || !detail.Exists())
            return;
        if (m_DrawGrass)
            m_Data.grassData.active = true;
        if (m_DrawTree)
            m_Data.treeData.active = true;
    }

    protected override void OnFrame()
    {
        if (Node.EulerAngles != m_Rot)
            Node.EulerAngles = m_Rot;
        if (Node.LocalScale != Vector3.One)
            Node.LocalScale = Vector3.One;
    }

    protected override void OnDisabled()
    {
        Camera.BeforeRender -= m_OnCamera;
        if (!isUnitScale || m_Data is not { } data || data.textureData.terrain != this)
            return;
        if (data.gameObject.Exists())
            data.grassData.active = false;
        if (data.gameObject.Exists())
            data.treeData.active = false;
    }

    protected override void OnDestroyed()
    {
        Camera.BeforeRender -= m_OnCamera;
        if (isUnitScale && m_Data is { } data && data.textureData.terrain == this)
            data.Dispose();
    }

    // The engine calls no behaviour per camera: the terrain listens to every camera and answers those that see it.
    private void OnCameraRender(Camera camera)
    {
        if (m_Data is not null && camera.Sees(Node.Layer) && Node.ActiveInHierarchy)
            m_Data.Draw();
    }
}
