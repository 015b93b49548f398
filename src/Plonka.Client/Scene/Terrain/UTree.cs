/*
 * Sorts placed trees into groups by position and decides on each draw which groups show and which
 * trees stand as full models. Adding trees notes the changed groups in m_ApplyGroup, and Apply
 * rebuilds their meshes, so it has to follow a batch of edits. Draw sets the camera values on the
 * material, drops empty groups and lets DrawTrees switch the models of groups in range. Initialize
 * comes before adding trees, because it makes the parent object and reads the mesh that gives
 * their size.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// One kind of tree: its model, its billboard picture and its placed trees in groups of up to 1000 within 50 units of
/// the group's first tree. Far groups are one billboard mesh each; near the camera the trees stand in full.
/// </summary>
public sealed class UTree : UFoliageLayer, IDisposable
{
    public const int m_MaxVector = 1000;
    public const float m_MaxRadius = 50;
    public const string m_ShaderPath = "Hidden/CTE/Billboard";

    private static readonly PropertyId s_RotAndStart = "_BillboardRotAndStart";
    private static readonly PropertyId s_PosAndDis = "_BillboardPosAndDis";

    [Serialized]
    public Node? m_TreeModel;

    [Serialized]
    public List<UTreeGroup> m_Groups = [];

    [Serialized]
    public Texture? m_Texture;

    [Serialized]
    public byte[]? m_TexBytes;

    [Serialized]
    public Mesh? m_TreeMesh;

    private readonly List<int> m_ApplyGroup = [];
    private UTreeData? m_Data;

    public UTree() { }

    public UTree(Node? model, UTreeData data, Texture? billboard)
    {
        (m_TreeModel, m_Texture) = (model, billboard);
        Initialize(data, false);
    }

    public Node? gameObject => m_GameObject;

    public Node? treeModel
    {
        get => m_TreeModel;
        set => m_TreeModel = value;
    }

    public UTreeGroup[] groups => [.. m_Groups];

    /// <summary>The groups waiting to be rebuilt by <see cref="Apply"/>.</summary>
    public IReadOnlyList<int> pendingGroups => m_ApplyGroup;

    public Texture? texture
    {
        get
        {
            // Decoded on first read and then kept; a failed decode leaves null, so a later read
            // tries again.
            if (m_Texture is null && m_TexBytes is { Length: > 0 } bytes)
                m_Texture = DecodePicture(bytes);
            return m_Texture;
        }
        set
        {
            m_Texture = value;
            m_Material?.MainTexture = value;
        }
    }

    private UTerrainData? terrainData => m_Terrain?.data ?? m_Data?.terrainData;

    private float treeDistance => terrainData?.treeDistance ?? 3000;

    private float treeBillBoardStart => terrainData?.treeBillBoardStart ?? 100;

    private Vector3 terrainPosition => m_Terrain.Exists() ? m_Terrain.Node.Position : Vector3.Zero;

    /// <summary>Whether a group is drawn: its centre within the tree distance plus the group radius, across the ground.</summary>
    public static bool IsGroupShown(Vector3 center, Vector3 camera, float distance) =>
        HorizontalDistance(center, camera) - m_MaxRadius < distance;

    /// <summary>Whether a tree of a near group stands in full: closer to the camera than the billboard start.</summary>
    public static bool IsTreeFull(Vector3 tree, Vector3 camera, float start) => Vector3.Distance(tree, camera) < start;

    public void Initialize(UTreeData data, bool newObj = false)
    {
        m_Data = data;
        if (!m_Terrain.Exists() || newObj)
            m_Terrain = data.terrain;
        if (!m_GameObject.Exists() || newObj)
            m_GameObject = new Node(m_TreeModel?.Name ?? "Tree", data.gameObject)
            {
                Layer = data.gameObject?.Layer ?? 0,
                Flags = NodeFlags.NotSaved,
            };
        m_Material = null;
        foreach (var group in m_Groups)
            group.Initialize(m_GameObject, m_Terrain, material, newObj);
        m_TreeMesh = m_TreeModel?.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Mesh;
        m_ApplyGroup.Clear();
        active = m_Active;
    }

    public void Add(Vector3 position, Vector3 scale) => Add(NewInstance(position, scale));

    public void Add(UTreeInstance instance)
    {
        // The loop does not stop at the first fit: every fitting group is queued and the last one
        // takes the tree, whereas GetGroupIndex returns the first.
        var taker = -1;
        for (var index = 0; index < m_Groups.Count; index++)
            if (Fits(m_Groups[index], instance.m_Pos))
            {
                MarkPending(m_ApplyGroup, index);
                taker = index;
            }
        if (taker >= 0)
        {
            m_Groups[taker].Add(instance);
            return;
        }
        MarkPending(m_ApplyGroup, m_Groups.Count);
        m_Groups.Add(new(this, instance));
    }

    public void AddArea(Vector3 position, Vector3 scale, float density)
    {
        var instance = NewInstance(position, scale);
        var index = GetGroupIndex(instance);
        // The density is a minimum spacing, checked within the chosen group only: with 5, a tree 3
        // away blocks the new one, and a tree exactly 5 away does not.
        if (!CheckGrassDistance(m_Groups[index], instance.m_Pos, density))
            return;
        m_Groups[index].Add(instance);
        MarkPending(m_ApplyGroup, index);
    }

    /// <summary>
    /// Adds and queues a new group when none fits, so the result is always a valid index.
    /// </summary>
    public int GetGroupIndex(UTreeInstance instance)
    {
        for (var index = 0; index < m_Groups.Count; index++)
            if (Fits(m_Groups[index], instance.m_Pos))
                return index;
        m_Groups.Add(new(this, instance));
        MarkPending(m_ApplyGroup, m_Groups.Count - 1);
        return m_Groups.Count - 1;
    }

    public bool CheckGrassDistance(UTreeGroup group, Vector3 position, float density) =>
        !group.m_Instances.Exists(instance => Vector3.Distance(instance.m_Pos, position) < density);

    public void Remove(Vector3 position, float radius) =>
        RemoveAround<UTreeGroup, UTreeInstance>(m_Groups, m_ApplyGroup, terrainPosition, m_MaxRadius, position, radius);

    public void Apply()
    {
        // Draw can shorten the group list after an index was queued, so one past the end is
        // skipped.
        foreach (var index in m_ApplyGroup)
            if (index >= 0 && index < m_Groups.Count)
                m_Groups[index].UpdateMesh();
        m_ApplyGroup.Clear();
    }

    public void Draw(Camera camera)
    {
        var material = this.material;
        var eye = camera.Node.Position;
        // Set once, as the groups below share this material. The first vector ends with the
        // billboard start; the second holds the camera relative to the tree object and ends with
        // the tree distance.
        material.SetVector(s_RotAndStart, new(camera.Node.EulerAngles, treeBillBoardStart));
        material.SetVector(
            s_PosAndDis,
            new(eye - (m_GameObject.Exists() ? m_GameObject.Position : Vector3.Zero), treeDistance)
        );

        // Runs backwards, so that RemoveAt shifts only entries already visited.
        for (var index = m_Groups.Count - 1; index >= 0; index--)
            if (m_Groups[index].length == 0)
            {
                m_Groups[index].Dispose();
                m_Groups.RemoveAt(index);
            }

        foreach (var group in m_Groups)
        {
            if (!group.active)
                continue;
            // With a tree distance of 3000, a centre 3049 away across the ground still counts and
            // one at 3050 does not.
            var shown = IsGroupShown(WorldCenter(group), eye, treeDistance);
            // Called for groups out of range too, and before DrawTrees, because UTreeGroup.Draw
            // makes the missing model copies and a tree without one ignores its active setter.
            group.Draw(material, shown);
            if (shown)
                DrawTrees(group, camera);
        }
    }

    public void DrawTrees(UTreeGroup group, Camera camera)
    {
        var start = treeBillBoardStart;
        var origin = group.transform.Exists() ? group.transform.Position : Vector3.Zero;
        // Tree positions are relative to the group's object, so the camera is brought into their
        // space once instead of moving each tree into the world.
        var eye = camera.Node.Position - origin;
        // Trees are grouped within 50 of the centre, so at a start of 100 a centre 150 or more
        // away across the ground leaves none closer than 100, and the loop is not needed.
        if (HorizontalDistance(group.center, eye) - m_MaxRadius >= start)
            return;
        foreach (var instance in group.m_Instances)
            instance.active = IsTreeFull(instance.m_Pos, eye, start);
    }

    public void Dispose()
    {
        m_Material?.DestroyNow();
        m_GameObject?.DestroyNow();
        (m_Material, m_GameObject) = (null, null);
        foreach (var group in m_Groups)
            group.Dispose();
    }

    /// <summary>
    /// The size comes from the model's mesh bounds, or is one unit each way when there is no mesh.
    /// </summary>
    private UTreeInstance NewInstance(Vector3 position, Vector3 scale) =>
        new(position, scale, m_TreeMesh.Exists() ? m_TreeMesh.Bounds.Size : Vector3.One);

    /// <summary>
    /// Both limits are strict: a tree exactly 50 away needs another group, and a group of 999 takes
    /// one more, ending at 1000.
    /// </summary>
    private static bool Fits(UTreeGroup group, Vector3 position) =>
        Vector3.Distance(group.center, position) < m_MaxRadius && group.length < m_MaxVector;

    private Vector3 WorldCenter(UTreeGroup group) =>
        group.center + (group.transform.Exists() ? group.transform.Position : Vector3.Zero);

    private static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    private static Texture? DecodePicture(byte[] bytes)
    {
        // Unreadable bytes cost only the picture: the error is logged and null returned, while
        // exceptions of other types pass through.
        try
        {
            return Texture.Decode(bytes);
        }
        catch (Exception error) when (error is ArgumentException or InvalidDataException or InvalidOperationException)
        {
            Debugger.LogError($"A tree's billboard picture cannot be read: {error.Message}");
            return null;
        }
    }

    protected override string shaderPath => m_ShaderPath;

    protected override Texture? materialTexture => texture;
}
