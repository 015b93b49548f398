using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// What a grass layer and a kind of tree share: an object of their own under the terrain's detail, and one cut-out
/// material whose colour, emission and cut-off follow the settings at once.
/// </summary>
public abstract class UFoliageLayer
{
    protected static readonly PropertyId s_Emission = "_Emission";
    protected static readonly PropertyId s_Cutoff = "_Cutoff";

    [Serialized]
    public Node? m_GameObject;

    [Serialized]
    public UTerrain? m_Terrain;

    [Serialized]
    public Material? m_Material;

    [Serialized]
    public Color m_Color = Color.White;

    [Serialized]
    public Color m_Emission = new(0.5f, 0.5f, 0.5f, 1);

    [Serialized]
    public float m_Cutoff = 0.5f;

    [Serialized]
    public bool m_Active = true;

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

    public UTerrain? terrain => m_Terrain;

    public Material material => m_Material ??= CreateMaterial();

    public Color color
    {
        get => m_Color;
        set
        {
            m_Color = value;
            m_Material?.Color = value;
        }
    }

    public Color emission
    {
        get => m_Emission;
        set
        {
            m_Emission = value;
            m_Material?.SetColor(s_Emission, value);
        }
    }

    public float cutoff
    {
        get => m_Cutoff;
        set
        {
            m_Cutoff = value;
            m_Material?.SetFloat(s_Cutoff, value);
        }
    }

    protected abstract string shaderPath { get; }

    protected abstract Texture? materialTexture { get; }

    private Material CreateMaterial()
    {
        var made = new Material(ShaderHolder.S.Find(shaderPath)) { Name = shaderPath, MainTexture = materialTexture };
        made.SetFloat(s_Cutoff, m_Cutoff);
        made.Color = m_Color;
        made.SetColor(s_Emission, m_Emission);
        return made;
    }

    /// <summary>
    /// Takes the placements within <paramref name="radius"/> of the point out of every group near enough. Changed groups
    /// wait for the next rebuild; emptied ones go, and the waiting indexes of the groups after them move down with them.
    /// </summary>
    protected static void RemoveAround<TGroup, TInstance>(
        List<TGroup> groups,
        List<int> pending,
        Vector3 origin,
        float reach,
        Vector3 position,
        float radius
    )
        where TGroup : UBillBoard<TInstance>
        where TInstance : UBillBoardInstance
    {
        List<TGroup>? emptied = null;
        for (var index = 0; index < groups.Count; index++)
        {
            var group = groups[index];
            if (Vector3.Distance(position, group.center + origin) - radius > reach)
                continue;
            group.Remove(position, radius);
            if (group.length == 0)
            {
                (emptied ??= []).Add(group);
                pending.Remove(index);
            }
            else
                MarkPending(pending, index);
        }
        foreach (var group in emptied ?? [])
        {
            var at = groups.IndexOf(group);
            groups.RemoveAt(at);
            for (var waiting = 0; waiting < pending.Count; waiting++)
                if (pending[waiting] > at)
                    pending[waiting]--;
            group.Dispose();
        }
    }

    protected static void MarkPending(List<int> pending, int index)
    {
        if (!pending.Contains(index))
            pending.Add(index);
    }
}
