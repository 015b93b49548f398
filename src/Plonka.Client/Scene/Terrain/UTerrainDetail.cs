namespace QV;

/// <summary>What a terrain's grass and its trees share: an object of their own under the terrain, shown or hidden.</summary>
public abstract class UTerrainDetail
{
    [Serialized]
    public UTerrain? m_Terrain;

    [Serialized]
    public Node? m_GameObject;

    [Serialized]
    public bool m_Active = true;

    private UTerrainData? m_Data;

    public UTerrain? terrain
    {
        get => m_Terrain;
        set => m_Terrain = value;
    }

    public Node? gameObject => m_GameObject;

    /// <summary>The distances that drawing reads.</summary>
    public UTerrainData? terrainData => m_Data;

    /// <summary>Without its object the detail stays hidden.</summary>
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

    /// <summary>Takes the terrain's, and makes the object named so, where there is none yet or <paramref name="newObj"/>.</summary>
    protected void Attach(UTerrainData data, bool newObj, string objectName)
    {
        m_Data = data;
        if (!m_Terrain.Exists() || newObj)
            m_Terrain = data.terrain;
        if (!m_GameObject.Exists() || newObj)
            m_GameObject = new Node(objectName, data.gameObject)
            {
                Layer = data.gameObject?.Layer ?? 0,
                Flags = NodeFlags.NotSaved,
            };
    }
}
