/*
 * Ties one region mesh of the terrain to a child node and keeps the renderer's materials in step
 * with the texture passes. Initialize takes the mesh from the terrain, finds or makes the node and
 * refreshes the passes. When passes are added or removed, UpdatePasses first rewrites each pass's
 * material and UpdateMats then hands the materials to the renderer in list order, which is the
 * order of drawing.
 */
using System.Globalization;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// One painted region of the ground: a child object showing the terrain's triangles of one sub-mesh, drawn once for
/// each of its texture passes, first pass first.
/// </summary>
public sealed class USubMesh : IDisposable
{
    [Serialized]
    public UTerrain? m_Terrain;

    [Serialized]
    public Node? m_GameObject;

    [Serialized]
    public List<UPass> m_Passes = [];

    [Serialized]
    public Mesh? m_Mesh;

    [Serialized]
    public int m_Index;

    public USubMesh() { }

    public USubMesh(UTextureData data, int index) => Initialize(data, index);

    public Node? gameObject => m_GameObject;

    public Mesh? mesh => m_Mesh;

    public UPass[] passes => [.. m_Passes];

    public UPass this[int index]
    {
        get => m_Passes[index];
        // Replacing a pass here does not reach the renderer until UpdateMats runs.
        set => m_Passes[index] = value;
    }

    /// <summary>What a mesh combiner needs to take this region in.</summary>
    public (Mesh? Mesh, int SubMesh, Matrix4x4 Placement) combinInstance =>
        (m_Mesh, m_Index, m_GameObject.Exists() ? m_GameObject.LocalToWorld : Matrix4x4.Identity);

    public static string ObjectName(int index) => "SubMesh" + index.ToString(CultureInfo.InvariantCulture);

    private MeshRenderer? renderer => m_GameObject.Exists() ? m_GameObject.GetComponent<MeshRenderer>() : null;

    public void Initialize(UTextureData data, int index, bool newObj = false)
    {
        m_Mesh = data.terrain?.GetSubMesh(index);
        m_Index = index;
        if (!m_Terrain.Exists() || newObj)
            m_Terrain = data.terrain;

        // A child that already bears the region's name, such as "SubMesh3" for index 3, is taken
        // over, so repeated set-up without newObj adds no second node. Its renderer keeps the mesh
        // and materials it has.
        var parent = data.gameObject;
        if (parent.Exists() && parent.Find(ObjectName(index)) is { } found)
            (m_GameObject = found).Flags = NodeFlags.None;
        if (!m_GameObject.Exists() || newObj)
        {
            m_GameObject = new Node(ObjectName(index), parent) { Layer = parent?.Layer ?? 0 };
            var holder = m_GameObject.AddComponent<MeshRenderer>();
            holder.Mesh = m_Mesh;
            // Passes win over the terrain's old materials, which serve only a region without
            // passes whose index lies within their array.
            if (m_Passes.Count > 0)
                UpdateMats();
            else if (m_Terrain?.oldMaterials is { } old && index < old.Length)
                holder.SharedMaterial = old[index];
        }
        UpdatePasses();
    }

    public void ResetMesh()
    {
        // Without a terrain the present mesh is kept and given to the renderer again.
        if (m_Terrain.Exists())
            m_Mesh = m_Terrain.GetSubMesh(m_Index);
        if (renderer is { } holder)
            holder.Mesh = m_Mesh;
    }

    public void Add(UPass pass)
    {
        m_Passes.Add(pass);
        UpdatePasses();
        UpdateMats();
    }

    public void RemoveAt(int index)
    {
        if (index < 0 || index >= m_Passes.Count)
            return;
        m_Passes[index].Dispose();
        m_Passes.RemoveAt(index);
        UpdatePasses();
        UpdateMats();
    }

    public void UpdatePasses()
    {
        foreach (var pass in m_Passes)
            pass.UpdateMat();
    }

    /// <summary>The renderer gets one material per pass: the region mesh has one sub-mesh, drawn once per material.</summary>
    public void UpdateMats()
    {
        // Without passes the renderer is left alone, which preserves an old material given to it
        // by Initialize.
        if (m_Passes.Count == 0 || renderer is not { } holder)
            return;
        holder.SharedMaterials = [.. m_Passes.Select(static pass => pass.material)];
    }

    /// <summary>The region object draws through its own renderer.</summary>
    public void Draw() { }

    /// <summary>
    /// The region mesh is not destroyed here, because the terrain keeps it in its own array and
    /// hands it out again through GetSubMesh.
    /// </summary>
    public void Dispose()
    {
        foreach (var pass in m_Passes)
            pass.Dispose();
        m_GameObject?.DestroyNow();
        m_GameObject = null;
    }
}
