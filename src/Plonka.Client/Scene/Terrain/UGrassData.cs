using Plonka.Engine.Rendering;

namespace QV;

/// <summary>A terrain's painted grass, layer by layer, under the object "Grass".</summary>
public sealed class UGrassData : IDisposable
{
    public const string s_ObjectName = "Grass";

    [Serialized]
    public UTerrain? m_Terrain;

    [Serialized]
    public Node? m_GameObject;

    [Serialized]
    public List<UGrass> m_Grasses = [];

    [Serialized]
    public bool m_Active = true;

    private UTerrainData? m_Data;

    public UTerrain? terrain
    {
        get => m_Terrain;
        set => m_Terrain = value;
    }

    public Node? gameObject => m_GameObject;

    public UGrass[] grasses => [.. m_Grasses];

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
        foreach (var layer in m_Grasses)
            layer.Initialize(this, newObj);
        active = m_Active;
    }

    public UGrass Add(Texture? texture)
    {
        var layer = new UGrass(texture, this);
        Add(layer);
        return layer;
    }

    public void Add(UGrass layer) => m_Grasses.Add(layer);

    public void RemoveAt(int index)
    {
        if (index < 0 || index >= m_Grasses.Count)
            return;
        m_Grasses[index].Dispose();
        m_Grasses.RemoveAt(index);
    }

    public void Draw(Camera camera)
    {
        UGrassMaterial.UpdateGlobalParameters(camera);
        foreach (var layer in m_Grasses)
            layer.Draw(camera);
    }

    public void Dispose()
    {
        foreach (var layer in m_Grasses)
            layer.Dispose();
    }
}
