using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// A group of camera-facing quads baked into one mesh on one object, so that the whole group costs one draw. Each
/// quad's corners carry its base point and corner number in the tangent, and its size in the second texture set,
/// from which the billboard shader turns it to the camera.
/// </summary>
public class UBillBoard<T>
    where T : UBillBoardInstance
{
    [Serialized]
    public UTerrain? m_Terrain;

    [Serialized]
    public List<T> m_Instances = [];

    [Serialized]
    public Node? m_GameObject;

    [Serialized]
    public MeshRenderer? m_MeshFilter;

    [Serialized]
    public MeshRenderer? m_MeshRenderer;

    [Serialized]
    public Mesh? m_Mesh;

    [Serialized]
    public Vector3 m_Center;

    [Serialized]
    public bool m_Active = true;

    public UBillBoard() { }

    public UBillBoard(Node? parent, UTerrain? terrain, Material? material, T center)
    {
        m_Center = center.m_Pos;
        Initialize(parent, terrain, material, false);
        Add(center);
        UpdateMesh();
    }

    public Node? transform => m_GameObject;

    public MeshRenderer? meshFilter => m_MeshFilter;

    public T[] instances => [.. m_Instances];

    public int length => m_Instances.Count;

    public Mesh mesh
    {
        get
        {
            if (!m_Mesh.Exists())
                UpdateMesh();
            return m_Mesh!;
        }
    }

    public Vector3 center => m_Center;

    public bool active
    {
        get => m_Active;
        set
        {
            m_Active = value;
            if (m_GameObject.Exists() && m_GameObject.ActiveSelf != value)
                m_GameObject.SetActive(value);
        }
    }

    /// <summary>The terrain object's world position, which instance positions are relative to.</summary>
    protected Vector3 terrainPosition => m_Terrain.Exists() ? m_Terrain.Node.Position : Vector3.Zero;

    public virtual void Initialize(Node? parent, UTerrain? terrain, Material? material, bool newObj)
    {
        if (!m_Terrain.Exists() || newObj)
            m_Terrain = terrain;
        if (!m_GameObject.Exists() || newObj)
        {
            m_GameObject = new Node("BillBoard", parent) { Layer = parent?.Layer ?? 0, Flags = NodeFlags.NotSaved };
            m_GameObject.Rotation = Quaternion.Identity;
            m_MeshFilter = m_MeshRenderer = m_GameObject.AddComponent<MeshRenderer>();
            // The tangents carry base points, not directions: combining would turn them.
            m_MeshRenderer.IsCombinable = false;
            m_MeshRenderer.ShadowCasting = ShadowCasting.Off;
        }
        UpdateMesh();
        if (m_MeshFilter!.Mesh != m_Mesh || newObj)
            m_MeshFilter.Mesh = m_Mesh;
        if (m_MeshRenderer!.SharedMaterial != material || newObj)
            m_MeshRenderer.SharedMaterial = material;
        active = m_Active;
    }

    public virtual void Draw(Material? material, bool show)
    {
        if (m_MeshRenderer.Exists() && m_MeshRenderer.Enabled != show)
            m_MeshRenderer.Enabled = show;
    }

    public virtual void UpdateMesh()
    {
        if (!m_Mesh.Exists())
        {
            m_Mesh = new() { Name = "BillBoard" };
            m_MeshFilter?.Mesh = m_Mesh;
        }
        BuildMesh(m_Mesh, m_Instances);
    }

    public virtual void Add(T? instance)
    {
        if (instance is not null)
            m_Instances.Add(instance);
    }

    /// <summary>Takes out the instances within a radius of a world position, and rebuilds the mesh once if any went.</summary>
    public virtual void Remove(Vector3 position, float radius)
    {
        var origin = terrainPosition;
        var removed = m_Instances.FindAll(instance => Vector3.Distance(instance.m_Pos + origin, position) < radius);
        if (removed.Count == 0)
            return;
        foreach (var instance in removed)
        {
            instance.Dispose();
            m_Instances.Remove(instance);
        }
        UpdateMesh();
    }

    public void Dispose()
    {
        m_Mesh?.DestroyNow();
        m_GameObject?.DestroyNow();
        (m_Mesh, m_GameObject) = (null, null);
        foreach (var instance in m_Instances)
            instance.Dispose();
    }

    /// <summary>Four corners and two triangles per instance, standing on its base point.</summary>
    public static void BuildMesh(Mesh mesh, IReadOnlyList<T> instances)
    {
        mesh.Clear();
        if (instances.Count == 0)
            return;

        var vertices = new Vertex[instances.Count * 4];
        var indices = new int[instances.Count * 6];
        ReadOnlySpan<(float X, float Y, float U, float V)> corners =
        [
            (-0.5f, 0, 1, 0),
            (0.5f, 0, 0, 0),
            (0.5f, 1, 0, 1),
            (-0.5f, 1, 1, 1),
        ];
        for (var index = 0; index < instances.Count; index++)
        {
            var p = instances[index].m_Pos;
            var size = instances[index].quadSize;
            for (var corner = 0; corner < 4; corner++)
                vertices[index * 4 + corner] = new(
                    p + new Vector3(corners[corner].X * size.X, corners[corner].Y * size.Y, 0),
                    Color32.White,
                    new(corners[corner].U, corners[corner].V)
                )
                {
                    Uv1 = size,
                    Tangent = new(p, corner),
                    Normal = -Vector3.UnitZ,
                };
            var (first, at) = (index * 4, index * 6);
            (indices[at], indices[at + 1], indices[at + 2]) = (first, first + 1, first + 2);
            (indices[at + 3], indices[at + 4], indices[at + 5]) = (first + 2, first + 3, first);
        }
        mesh.SetVertices(vertices);
        mesh.SetIndices(indices);
        // The shader turns each quad about its base: let the bounds hold it whichever way it faces.
        var widest = 0f;
        foreach (var instance in instances)
            widest = MathF.Max(widest, instance.quadSize.X);
        mesh.Bounds = new(mesh.Bounds.Center, mesh.Bounds.Size + new Vector3(widest, 0, widest));
    }
}
