using Plonka.Engine.Rendering;

namespace QV;

/// <summary>What a terrain keeps beside its ground: trees, grass, texture passes and the distances they show within.</summary>
public sealed class UTerrainData : IDisposable
{
    public const string s_DetailName = "Detail";

    [Serialized]
    public UTerrain? m_Terrain;

    [Serialized]
    public Node? m_GO;

    [Serialized]
    public float m_GrassDis = 100;

    [Serialized]
    public float m_TreeDis = 3000;

    [Serialized]
    public float m_TreeBillBoardStart = 100;

    [Serialized]
    public UTreeData m_TreeData = new();

    [Serialized]
    public UGrassData m_GrassData = new();

    [Serialized]
    public UTextureData m_TextureData = new();

    [Serialized]
    public bool m_Active = true;

    public UTerrain? terrain => m_Terrain;

    /// <summary>The parent of the tree and grass objects, a root of its own that follows the terrain.</summary>
    public Node? gameObject => m_GO;

    public float grassDistance
    {
        get => m_GrassDis;
        set => m_GrassDis = value;
    }

    public float treeDistance
    {
        get => m_TreeDis;
        set => m_TreeDis = value;
    }

    public float treeBillBoardStart
    {
        get => m_TreeBillBoardStart;
        set => m_TreeBillBoardStart = value;
    }

    public UTreeData treeData => m_TreeData;

    public UGrassData grassData => m_GrassData;

    public UTextureData textureData => m_TextureData;

    public bool active
    {
        get => m_Active;
        set
        {
            m_Active = value;
            if (m_GO.Exists() && m_GO.ActiveSelf != value)
                m_GO.SetActive(value);
        }
    }

    public void Initialize(UTerrain terrain, bool newObj = false)
    {
        if (!m_Terrain.Exists() || newObj)
            m_Terrain = terrain;
        if (!m_GO.Exists() || newObj)
        {
            m_GO = new Node(s_DetailName, terrain.Node)
            {
                Layer = terrain.Node.Layer,
                Flags = NodeFlags.Hidden | NodeFlags.NotSaved,
            };
            m_GO.SetParent(null);
        }
        m_TextureData.Initialize(this, newObj);
        active = m_Active;
    }

    /// <summary>Before the terrain is drawn: "Detail" stays a root at the terrain's place, then the camera drawing now.</summary>
    public void Draw()
    {
        if (m_GO.Exists() && m_Terrain.Exists())
        {
            if (m_GO.Parent == m_Terrain.Node)
                m_GO.SetParent(null);
            if (m_GO.Position != m_Terrain.Node.Position)
                m_GO.Position = m_Terrain.Node.Position;
        }
        Draw(Camera.Current);
    }

    /// <summary>Keeps "Detail" at the terrain's scale; the regions draw through their own renderers.</summary>
    public void Draw(Camera? camera)
    {
        if (m_GO.Exists() && m_Terrain.Exists() && m_GO.LocalScale != m_Terrain.Node.WorldScale)
            m_GO.LocalScale = m_Terrain.Node.WorldScale;
        if (camera is null)
            return;
        m_TextureData.Draw();
    }

    public void Dispose()
    {
        m_GrassData.Dispose();
        m_TreeData.Dispose();
        m_TextureData.Dispose();
        m_GO?.DestroyNow();
        m_GO = null;
    }
}
