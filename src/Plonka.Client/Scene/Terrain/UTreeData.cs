using Plonka.Engine.Rendering;

namespace QV;

/// <summary>A terrain's trees, kind by kind, under the object "Tree" of its "Detail".</summary>
public sealed class UTreeData : IDisposable
{
    public const string s_ObjectName = "Tree";

    [Serialized]
    public List<UTree> m_Trees = [];

    [Serialized]
    public UTerrain? m_Terrain;

    [Serialized]
    public Node? m_GameObject;

    [Serialized]
    public bool m_Active = true;

    private UTerrainData? m_Data;

    public UTree[] trees => [.. m_Trees];

    public UTerrain? terrain
    {
        get => m_Terrain;
        set => m_Terrain = value;
    }

    public Node? gameObject => m_GameObject;

    /// <summary>The distances that drawing reads.</summary>
    public UTerrainData? terrainData => m_Data;

    public bool active
    {
        get => m_Active;
        set
        {
            if (!m_GameObject.Exists())
            {
                m_Active = false;
                return;
            }
            m_Active = value;
            if (m_GameObject.ActiveSelf != value)
                m_GameObject.SetActive(value);
        }
    }

    public void Initialize(UTerrainData data, bool newObj = false)
    {
        m_Data = data;
        if (!m_Terrain.Exists() || newObj)
            m_Terrain = data.terrain;
        if (!m_GameObject.Exists() || newObj)
            m_GameObject = new Node(s_ObjectName, data.gameObject) { Layer = data.gameObject?.Layer ?? 0 };
        active = m_Active;
        foreach (var kind in m_Trees)
            kind.Initialize(this, newObj);
    }

    public UTree Add(Node model, Texture? billboard)
    {
        var kind = new UTree(model, this, billboard);
        Add(kind);
        return kind;
    }

    public void Add(UTree kind) => m_Trees.Add(kind);

    public void RemoveAt(int index)
    {
        if (index < 0 || index >= m_Trees.Count)
            return;
        m_Trees[index].Dispose();
        m_Trees.RemoveAt(index);
    }

    public void Draw(Camera camera)
    {
        foreach (var kind in m_Trees)
            kind.Draw(camera);
    }

    public void Dispose()
    {
        foreach (var kind in m_Trees)
            kind.Dispose();
    }
}
