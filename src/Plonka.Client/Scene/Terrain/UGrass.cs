/*
 * Spreads a layer's tufts over groups and keeps a queue of the groups whose meshes are out of
 * date. Adding, removing and modifying change the groups and queue their indexes, and Apply works
 * the queue off. Draw only switches groups on or off by their distance from the camera. Tuft
 * positions and group centres are relative to the terrain, while Remove and Modify take world
 * positions. Initialize sets up the node and material that the groups share, so it comes before
 * any tuft is added.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// One painted grass layer of a terrain, for one tuft texture: its tufts in groups of up to 1000 within 20 units of
/// the group's first tuft. Painting marks the touched groups; <see cref="Apply"/> rebuilds each of them once.
/// </summary>
public sealed class UGrass : UFoliageLayer, IDisposable
{
    public const int m_MaxVector = 1000;
    /// <summary>
    /// Remove and Modify skip groups by this reach, so an area radius above it when adding could
    /// put tufts where they are not found.
    /// </summary>
    public const float m_MaxRadius = 20;
    /// <summary>
    /// Keeps a group drawn while its near edge may still be in range: at a grass distance of 100, a
    /// centre 119 away is shown and one 120 away is not.
    /// </summary>
    public const float m_CullingDistance = 20;
    public const string m_ShaderPath = "Hidden/CTE/Grass";

    /// <summary>
    /// Holds indexes into the group list, each at most once, so they have to move whenever a group
    /// is taken out.
    /// </summary>
    private List<int> m_ApplyGroup = [];

    [Serialized]
    public List<UGrassGroup> m_Groups = [];

    [Serialized]
    public Texture? m_Texture;

    private UGrassData? m_Data;

    public UGrass() { }

    public UGrass(Texture? texture, UGrassData data)
    {
        m_Texture = texture;
        Initialize(data, false);
    }

    public UGrassGroup[] groups => [.. m_Groups];

    public IReadOnlyList<int> pendingGroups => m_ApplyGroup;

    public Texture? texture
    {
        get => m_Texture;
        set
        {
            m_Texture = value;
            // Without a material yet nothing is lost, since its creation reads the texture field.
            m_Material?.MainTexture = value;
        }
    }

    private Vector3 terrainPosition => m_Terrain.Exists() ? m_Terrain.Node.Position : Vector3.Zero;

    private float grassDistance => m_Terrain?.data?.grassDistance ?? m_Data?.terrainData?.grassDistance ?? 100;

    /// <summary>Whether a group is drawn: its centre within the grass distance plus the culling margin, across the ground.</summary>
    public static bool IsGroupShown(Vector3 center, Vector3 camera, float distance) =>
        Vector2.Distance(new(center.X, center.Z), new(camera.X, camera.Z)) - m_CullingDistance < distance;

    public void Initialize(UGrassData data, bool newObj = false)
    {
        m_Data = data;
        m_ApplyGroup ??= [];
        if (!m_Terrain.Exists() || newObj)
            m_Terrain = data.terrain;
        if (!m_GameObject.Exists() || newObj)
            m_GameObject = new Node(m_Texture?.Name ?? "Grass", data.gameObject)
            {
                Layer = data.gameObject?.Layer ?? 0,
                Flags = NodeFlags.NotSaved,
            };
        // Dropping the cached material makes the loop below build one from the current texture and
        // settings, which the groups then share.
        m_Material = null;
        foreach (var group in m_Groups)
            group.Initialize(m_GameObject, m_Terrain, material, newObj);
        // Assigning through the property passes the stored flag on to the node, which may be new.
        active = m_Active;
    }

    public void Add(Vector3 position, float width, float height, float areaRadius) =>
        Add(new UGrassInstance(position, Vector3.One, new(width, height, 1)), areaRadius);

    public void Add(UGrassInstance tuft, float areaRadius)
    {
        // The search runs through to the end: each group that fits is queued, and the last of them
        // takes the tuft, whereas GetGroupIndex settles on the first.
        var taker = -1;
        for (var index = 0; index < m_Groups.Count; index++)
            if (Fits(m_Groups[index], tuft.m_Pos, areaRadius))
            {
                MarkPending(m_ApplyGroup, index);
                taker = index;
            }
        if (taker >= 0)
        {
            m_Groups[taker].Add(tuft);
            return;
        }
        // The count before adding is the index the new group will get: with 3 groups, 3 is queued.
        MarkPending(m_ApplyGroup, m_Groups.Count);
        m_Groups.Add(NewGroup(tuft));
    }

    public void AddArea(UGrassInstance tuft, float density, float areaRadius)
    {
        var index = GetGroupIndex(tuft, areaRadius, out var isNew);
        // A new group already holds the tuft, so adding it again would double it. Density is a
        // least spacing, checked within the chosen group alone: at 0.5, a neighbour 0.4 away
        // rejects the tuft.
        if (isNew || !CheckGrassDistance(m_Groups[index], tuft.m_Pos, density))
            return;
        m_Groups[index].Add(tuft);
        MarkPending(m_ApplyGroup, index);
    }

    /// <summary>The first group that can take a tuft, or a new one made for it (which then already holds it).</summary>
    public int GetGroupIndex(UGrassInstance tuft, float areaRadius, out bool isNew)
    {
        isNew = false;
        for (var index = 0; index < m_Groups.Count; index++)
            if (Fits(m_Groups[index], tuft.m_Pos, areaRadius))
                return index;
        isNew = true;
        m_Groups.Add(NewGroup(tuft));
        MarkPending(m_ApplyGroup, m_Groups.Count - 1);
        return m_Groups.Count - 1;
    }

    /// <summary>False when some tuft of the group stands closer than the density to the position.</summary>
    public bool CheckGrassDistance(UGrassGroup group, Vector3 position, float density) =>
        !group.m_Instances.Exists(tuft => Vector3.Distance(tuft.m_Pos, position) < density);

    /// <summary>
    /// If group 1 is emptied while 2 and 4 wait, the queue becomes 1 and 3, so it still names the
    /// same groups.
    /// </summary>
    public void Remove(Vector3 position, float radius) =>
        RemoveAround<UGrassGroup, UGrassInstance>(
            m_Groups,
            m_ApplyGroup,
            terrainPosition,
            m_MaxRadius,
            position,
            radius
        );

    /// <summary>
    /// True means only that a callback was given, even if no group was near enough.
    /// </summary>
    public bool Modify(Vector3 position, float radius, UGrassGroup.ModifyGrassInstance? callback)
    {
        if (callback is null)
            return false;
        var origin = terrainPosition;
        for (var index = 0; index < m_Groups.Count; index++)
            if (Vector3.Distance(position, m_Groups[index].center + origin) - radius <= m_MaxRadius)
            {
                m_Groups[index].Modify(position, radius, callback);
                MarkPending(m_ApplyGroup, index);
            }
        return true;
    }

    public void Apply()
    {
        foreach (var index in m_ApplyGroup)
            if (index >= 0 && index < m_Groups.Count)
                m_Groups[index].UpdateMesh();
        m_ApplyGroup.Clear();
    }

    public void Draw(Camera camera)
    {
        var (eye, distance) = (camera.Node.Position, grassDistance);
        foreach (var group in m_Groups)
        {
            // The centre is made a world position here, to be comparable with the camera's.
            var center = group.center + (group.transform.Exists() ? group.transform.Position : Vector3.Zero);
            group.DrawGrass(IsGroupShown(center, eye, distance), camera);
        }
    }

    public void Dispose()
    {
        m_ApplyGroup.Clear();
        // Groups go first, as they hang under the node and use the material destroyed after them.
        foreach (var group in m_Groups)
            group.Dispose();
        m_Material?.DestroyNow();
        m_GameObject?.DestroyNow();
        (m_Material, m_GameObject) = (null, null);
    }

    /// <summary>
    /// The centre is the group's first tuft. A group of 1000 takes no more, so the next tuft on the
    /// same spot goes to another group or starts one.
    /// </summary>
    private static bool Fits(UGrassGroup group, Vector3 position, float radius) =>
        Vector3.Distance(position, group.center) < radius && group.length < m_MaxVector;

    private UGrassGroup NewGroup(UGrassInstance tuft) => new(m_GameObject, m_Terrain, material, tuft);

    protected override string shaderPath => m_ShaderPath;

    protected override Texture? materialTexture => m_Texture;
}
