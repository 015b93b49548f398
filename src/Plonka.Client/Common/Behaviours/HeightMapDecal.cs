using Plonka.Engine.Rendering;

namespace QV;

/// <summary>A flat rectangle on the ground, made of square tiles and covered once by its material's texture.</summary>
public sealed class HeightMapDecal : Behaviour
{
    public const int DefaultSortingOrder = 0;

    /// <summary>A strip narrower than this is no tile of its own.</summary>
    private const float SmallestRemainder = 0.0001f;

    private static readonly Vector3 s_OutOfSight = new(float.MinValue);

    private Vector2 m_Offset;
    private float m_TileScale;
    private MeshRenderer? m_Renderer;

    public Mesh? mesh { get; private set; }
    public float width { get; private set; }
    public float height { get; private set; }

    public Vector3 pos
    {
        get => Node.LocalPosition;
        set => Node.LocalPosition = value;
    }

    public Vector3 scale
    {
        get => Node.LocalScale;
        set => Node.LocalScale = value;
    }

    public int sortingOrder
    {
        get;
        set
        {
            field = value;
            m_Renderer?.SortingOrder = value;
        }
    } = DefaultSortingOrder;

    public Material? material
    {
        get => m_Renderer?.SharedMaterial;
        set
        {
            if (value != material)
                m_Renderer?.SharedMaterial = value;
        }
    }

    /// <summary>The decal is out of sight until <see cref="pos"/> is set. One without an area shows nothing.</summary>
    public static HeightMapDecal CreateHeightMapDecal(
        Material? material,
        float width,
        float height,
        float offsetX,
        float offsetZ
    )
    {
        var decal = new Node(nameof(HeightMapDecal)).AddComponent<HeightMapDecal>();
        decal.Init(material, width, height, offsetX, offsetZ, tileScale: MathF.Truncate(width * height * 4) * 0.5f);
        return decal;
    }

    /// <summary>The offsets are the rectangle's centre. With a tile scale of 0 or less it is a single tile.</summary>
    public void Init(Material? material, float width, float height, float offsetX, float offsetZ, float tileScale)
    {
        (this.width, this.height) = (width, height);
        m_Offset = new Vector2(offsetX, offsetZ);
        m_TileScale = tileScale;
        if (width <= 0 || height <= 0)
            return;

        pos = s_OutOfSight;
        BuildMesh();
        m_Renderer = Node.GetOrAddComponent<MeshRenderer>();
        m_Renderer.Mesh = mesh;
        m_Renderer.SharedMaterial = material;
        m_Renderer.SortingOrder = sortingOrder;
    }

    public void BuildMesh()
    {
        int cols = CountTiles(width);
        int rows = CountTiles(height);
        List<Vertex> vertices = [];
        List<int> indices = [];
        for (int row = 0; row <= rows; row++)
        {
            for (int col = 0; col <= cols; col++)
            {
                int near = vertices.Count;
                int far = near + cols + 1;
                if (row < rows && col < cols)
                    indices.AddRange(near, far, near + 1, near + 1, far, far + 1);

                // The tiles at the far edges may be partial ones.
                vertices.Add(
                    VertexAt(col == cols ? width : col * m_TileScale, row == rows ? height : row * m_TileScale)
                );
            }
        }

        mesh ??= new Mesh();
        mesh.Clear();
        mesh.SetVertices([.. vertices]);
        mesh.SetIndices([.. indices]);
    }

    /// <summary>The battle maps are flat, so there are no heights to follow.</summary>
    public void UpdateMeshHeight() { }

    protected override void OnDestroyed() => mesh?.DestroyNow();

    private int CountTiles(float length) =>
        m_TileScale > 0 ? int.Max(1, ((length - SmallestRemainder) / m_TileScale).CeilToInt()) : 1;

    /// <summary>The distances are from the near left corner.</summary>
    private Vertex VertexAt(float x, float z) =>
        new(
            new Vector3(x - width / 2 + m_Offset.X, 0, z - height / 2 + m_Offset.Y),
            Color.White,
            new Vector2(x / width, z / height)
        );
}
