/*
 * Holds one USubMesh for each of the terrain's submeshes and passes initialise, reset, draw and
 * dispose calls on to them in list order. Initialize has to come first, as it finds the terrain,
 * the SubMesh child and the regions. UTerrainData then calls Draw whenever it draws with a camera.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>The ground's regions and their texture passes, under the terrain's child "SubMesh".</summary>
public sealed class UTextureData : IDisposable
{
    public const string s_ObjectName = "SubMesh";

    [Serialized]
    public List<USubMesh> m_SubMeshes = [];

    [Serialized]
    public UTerrain? m_Terrain;

    [Serialized]
    public Node? m_GameObject;

    [Serialized]
    public bool m_Active = true;

    public UTerrain? terrain => m_Terrain;

    public Node? gameObject => m_GameObject;

    public USubMesh[] subMeshes => [.. m_SubMeshes];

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

    public void Initialize(UTerrainData data, bool newObj = false)
    {
        if (!m_Terrain.Exists() || newObj)
            m_Terrain = data.terrain;
        if (!m_Terrain.Exists())
            return;

        var owner = m_Terrain.Node;
        // A child already named SubMesh is adopted, so running Initialize again without newObj
        // adds no second one.
        if (owner.Find(s_ObjectName) is { } found)
            m_GameObject = found;
        if (!m_GameObject.Exists() || newObj)
            m_GameObject = new Node(s_ObjectName, owner) { Layer = owner.Layer };
        m_GameObject.Flags = NodeFlags.None;

        // The list is filled only when empty, so regions that were serialized are reused and just
        // initialised again. With 4 submeshes in the terrain, an empty list gets the indices 0 to
        // 3.
        if (m_SubMeshes.Count == 0)
            for (var index = 0; index < m_Terrain.GetAllSubMesh().Length; index++)
                m_SubMeshes.Add(new(this, index));
        for (var index = 0; index < m_SubMeshes.Count; index++)
            m_SubMeshes[index].Initialize(this, index, newObj);
        active = m_Active;
    }

    public void ResetMesh()
    {
        foreach (var region in m_SubMeshes)
            region.ResetMesh();
    }

    public void Draw()
    {
        foreach (var region in m_SubMeshes)
            region.Draw();
    }

    public void Dispose()
    {
        foreach (var region in m_SubMeshes)
            region.Dispose();
        m_GameObject?.DestroyNow();
        m_GameObject = null;
    }
}
