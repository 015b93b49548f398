using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// The painted landscape around a battle island: a ground that sinks below the island and rises into hills, textured
/// by passes, with grass painted beside the island and trees on the hills. It is laid out from a few numbers when it
/// starts, builds a terrain from them, and draws the grass and the trees for every camera that sees it.
/// </summary>
public sealed class USceneryTerrain : Behaviour
{
    private const int Cells = 24;
    private const int ControlSize = 32;

    /// <summary>The four ground layers, soft ground, patches, paths and rock.</summary>
    [Serialized]
    public Texture?[] m_Splats = [];

    [Serialized]
    public Texture? m_TreePicture;

    [Serialized]
    public Node? m_TreeModel;

    [Serialized]
    public float m_Width = 84;

    /// <summary>Half the island's width and length, where the ground starts to rise.</summary>
    [Serialized]
    public Vector2 m_Island = new(6, 9);

    [Serialized]
    public float m_Depth = -1.6f;

    [Serialized]
    public float m_HillHeight = 4;

    [Serialized]
    public int m_TreeCount = 90;

    [Serialized]
    public float m_TreeSpacing = 2.6f;

    [Serialized]
    public int m_Seed = 7;

    /// <summary>The tuft of the grass layer painted beside the island; without one the ground stays bare.</summary>
    [Serialized]
    public Texture? m_GrassPicture;

    [Serialized]
    public int m_GrassCount = 140;

    /// <summary>The least distance between two painted tufts.</summary>
    [Serialized]
    public float m_GrassSpacing = 0.8f;

    private UTerrain? m_Terrain;
    private Action<Camera>? m_OnCamera;

    public UTerrain? terrain => m_Terrain;

    /// <summary>How far a point lies outside the island's rectangle, across the ground.</summary>
    public static float DistanceFromIsland(Vector2 point, Vector2 island) =>
        Vector2.Max(Vector2.Abs(point) - island, Vector2.Zero).Length();

    /// <summary>
    /// Whether a whole cell of the ground lies so far under the island that no view reaches it. A view that passes the
    /// island's edge goes on inward as it falls to the sunk ground, about one and a half times as far as the drop.
    /// </summary>
    public bool IsUnderIsland(Vector2 centre, float cell)
    {
        var margin = 0.5f + 1.5f * MathF.Max(-m_Depth, 0);
        return MathF.Abs(centre.X) + cell / 2 < m_Island.X - margin
            && MathF.Abs(centre.Y) + cell / 2 < m_Island.Y - margin;
    }

    /// <summary>The ground's height: low beside the island, rising gently into rolling hills further out.</summary>
    public float HeightAt(Vector2 point)
    {
        var away = DistanceFromIsland(point, m_Island);
        var rise = Math.Clamp((away - 3) / 24, 0, 1);
        rise = rise * rise * (3 - 2 * rise);
        var roll = MathF.Sin(point.X * 0.21f + m_Seed) * MathF.Cos(point.Y * 0.17f - m_Seed) * 0.8f;
        return m_Depth + rise * (m_HillHeight + roll * m_HillHeight * 0.4f);
    }

    /// <summary>The layer weights at a point: soft ground near the island, patches and paths between, rock up high.</summary>
    public Vector4 WeightsAt(Vector2 point)
    {
        var away = DistanceFromIsland(point, m_Island);
        var near = Math.Clamp(1 - away / 14, 0, 1);
        var high = Math.Clamp((away - 16) / 14, 0, 1);
        var wave = 0.5f + 0.5f * MathF.Sin(point.X * 0.35f + MathF.Cos(point.Y * 0.3f) * 2);
        var path = MathF.Max(0, 1 - MathF.Abs(MathF.Sin(point.X * 0.12f + point.Y * 0.09f)) * 6) * (1 - high);
        return USplatControl.Normalise(new(near + 0.2f, (1 - near) * wave * (1 - high), path, high));
    }

    protected override void OnStarted()
    {
        // A root of its own, level and at scale one whatever the island's decoration is placed with.
        var node = new Node("Landscape") { Layer = Node.Layer, Position = Node.Position.WithY(0) };
        m_Terrain = node.AddComponent<UTerrain>();
        m_Terrain.m_NewMesh = BuildMesh();
        m_Terrain.UpdateSubMesh();
        m_Terrain.m_Data = new();
        // The terrain set itself up as it was added: this runs its set-up again with the mesh and data now given.
        m_Terrain.m_Data.Initialize(m_Terrain, false);
        PaintRegions(m_Terrain.m_Data.textureData);
        PlantTrees(m_Terrain.m_Data);
        PaintGrass(m_Terrain.m_Data);
        m_Terrain.m_MF = node.GetComponent<MeshRenderer>() ?? node.AddComponent<MeshRenderer>();
        m_Terrain.m_MF.Mesh = m_Terrain.m_NewMesh;
        m_OnCamera ??= DrawScenery;
        Camera.BeforeRender += m_OnCamera;
    }

    protected override void OnDestroyed()
    {
        Camera.BeforeRender -= m_OnCamera;
        m_Terrain?.Node.Destroy();
    }

    private void DrawScenery(Camera camera)
    {
        if (
            !m_Terrain.Exists()
            || m_Terrain.data is not { } data
            || !camera.Sees(Node.Layer)
            || !Node.ActiveInHierarchy
        )
            return;
        data.treeData.Draw(camera);
        if (data.grassData.active)
            data.grassData.Draw(camera);
    }

    /// <summary>A square grid; cells beside the island form the first region, the hills the second.</summary>
    private Mesh BuildMesh()
    {
        var step = m_Width / Cells;
        var vertices = new Vertex[(Cells + 1) * (Cells + 1)];
        for (var row = 0; row <= Cells; row++)
        for (var column = 0; column <= Cells; column++)
        {
            var point = new Vector2(column * step - m_Width / 2, row * step - m_Width / 2);
            vertices[row * (Cells + 1) + column] = new(
                new(point.X, HeightAt(point), point.Y),
                Color32.White,
                new((float)column / Cells, (float)row / Cells)
            );
        }

        List<int> plain = [],
            hills = [];
        for (var row = 0; row < Cells; row++)
        for (var column = 0; column < Cells; column++)
        {
            var corner = row * (Cells + 1) + column;
            var centre = new Vector2((column + 0.5f) * step - m_Width / 2, (row + 0.5f) * step - m_Width / 2);
            // Under the island nothing of the ground would show: leave it out rather than paint it and cover it.
            if (IsUnderIsland(centre, step))
                continue;
            var region = DistanceFromIsland(centre, m_Island) < 12 ? plain : hills;
            region.AddRange([corner, corner + Cells + 1, corner + Cells + 2, corner, corner + Cells + 2, corner + 1]);
        }
        var mesh = new Mesh(vertices, [.. plain], [.. hills]) { Name = "Landscape" };
        mesh.RecalculateNormals();
        return mesh;
    }

    private void PaintRegions(UTextureData textures)
    {
        var regions = textures.subMeshes;
        if (m_Splats.Length < UPass.s_LayerCount || regions.Length == 0)
            return;
        var layers = new UTexture[UPass.s_LayerCount];
        for (var index = 0; index < layers.Length; index++)
            layers[index] = new(m_Splats[index], null, new(10, 10), Vector2.Zero);

        var control = new Texture(ControlSize, ControlSize) { Name = "LandscapeControl", Wrap = TextureWrap.Clamp };
        var weights = new Vector4[ControlSize * ControlSize];
        for (var index = 0; index < weights.Length; index++)
        {
            var (column, row) = (index % ControlSize, index / ControlSize);
            var point = new Vector2((column + 0.5f) / ControlSize - 0.5f, (row + 0.5f) / ControlSize - 0.5f) * m_Width;
            weights[index] = WeightsAt(point);
        }
        foreach (var region in regions)
        {
            var pass = new UPass(true, control);
            pass.SetTextures(layers);
            pass.Paint(0, 0, ControlSize, ControlSize, USplatControl.ToColors(weights));
            region.Add(pass);
        }
    }

    private void PlantTrees(UTerrainData data)
    {
        if (m_TreePicture is null)
            return;
        (data.treeDistance, data.treeBillBoardStart) = (400, 27);
        data.treeData.Initialize(data);
        var kind = data.treeData.Add(m_TreeModel ?? Node.NewTemplate("Tree"), m_TreePicture);
        var random = new Random(m_Seed);
        for (
            var attempt = 0;
            attempt < m_TreeCount * 4 && kind.groups.Sum(group => group.length) < m_TreeCount;
            attempt++
        )
        {
            var point = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * (m_Width - 8);
            var away = DistanceFromIsland(point, m_Island);
            if (away < 4 || away > 30)
                continue;
            var size = 0.9f + random.NextSingle() * 0.5f;
            kind.AddArea(new(point.X, HeightAt(point) - 0.1f, point.Y), new(size, size, size), m_TreeSpacing);
        }
        kind.Apply();
        kind.material.Color = Color.White;
    }

    /// <summary>
    /// Tufts in a band around the island, where the ground lies low and soft before the hills, spaced apart and a
    /// little smaller further out.
    /// </summary>
    private void PaintGrass(UTerrainData data)
    {
        if (m_GrassPicture is null || m_GrassCount <= 0)
            return;
        data.grassDistance = m_Width;
        data.grassData.Initialize(data);
        var layer = data.grassData.Add(m_GrassPicture);
        var look = UGrassUtility.EncodeInstanceMaterialData(
            UGrassUtility.s_DefaultColorScale,
            UGrassUtility.s_DefaultEmissionColorScale
        );
        var random = new Random(m_Seed + 1);
        var painted = 0;
        for (var attempt = 0; attempt < m_GrassCount * 4 && painted < m_GrassCount; attempt++)
        {
            var point =
                new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * (m_Island * 2 + new Vector2(14));
            var away = DistanceFromIsland(point, m_Island);
            if (away < 0.8f || away > 7)
                continue;
            var size = (0.45f + random.NextSingle() * 0.2f) * (1 - away / 20);
            var tuft = new UGrassInstance(new(point.X, HeightAt(point), point.Y), new(size, size, 1), Vector3.One)
            {
                m_MaterialParameters = look,
            };
            var before = layer.groups.Sum(group => group.length);
            layer.AddArea(tuft, m_GrassSpacing, UGrass.m_MaxRadius);
            painted += layer.groups.Sum(group => group.length) - before;
        }
        layer.Apply();
    }
}
