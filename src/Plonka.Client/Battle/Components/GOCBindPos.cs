namespace QV;

/// <summary>
/// Finds the node of a bind point on a unit's model. Until there is a model it hands out stand-bys, which wait out of
/// sight and then move onto their bones with whatever has been attached to them.
/// </summary>
public sealed class GOCBindPos : ComponentBase, ICacheAble
{
    /// <summary>The bone name that means the unit's own node.</summary>
    private const string Origin = "origin";

    /// <summary>The stand-bys that wait for a model, by bone name.</summary>
    private readonly Dictionary<string, Node> m_PreFindBoneGoMap = [];
    private readonly List<Node> m_CreateGoList = [];
    private Dictionary<string, Node>? m_Bones;

    public bool cacheFlag { get; set; }

    /// <summary>Null for an unknown bind point, and for a bone that the model lacks.</summary>
    public Node? FindBindPos(int bindPos) =>
        TDBindPosTable.GetData(bindPos)?.boneName switch
        {
            null => null,
            Origin => LocalHelper.GetTransform(m_Kernel, m_Self),
            var bone when m_Bones is not null => m_Bones.GetValueOrDefault(bone),
            var bone => m_PreFindBoneGoMap.GetValueOrDefault(bone) ?? CreateStandBy(bone),
        };

    /// <summary>For when the unit has got a model.</summary>
    public void UpdateBindPos()
    {
        var avatarID = m_Kernel.GetInt64(m_Self, AvatarProp.AvatarID);
        if (avatarID <= 0)
            return;

        m_Bones = CharMgr.S.GetBones(avatarID);
        foreach (var (name, standBy) in m_PreFindBoneGoMap)
        {
            if (m_Bones?.GetValueOrDefault(name) is { } bone)
                Helper.SetParent(standBy, bone);
            else if (m_Bones is not null)
                Debugger.LogWarning($"[GOCBindPos][UpdatePreFindBindPos]找不到绑点{name}");
        }
        m_PreFindBoneGoMap.Clear();
    }

    /// <summary>Lets go of a model that is being released, and may soon be another unit's. The stand-bys wait for the next.</summary>
    public void LeaveModel()
    {
        m_Bones = null;
        foreach (var standBy in m_CreateGoList)
        {
            if (standBy.Exists())
                Park(standBy);
        }
    }

    public void Reset2Cache()
    {
        m_Bones = null;
        m_PreFindBoneGoMap.Clear();
        foreach (var standBy in m_CreateGoList)
            standBy.Destroy();
        m_CreateGoList.Clear();
    }

    protected override void OnDestroy() => Reset2Cache();

    private Node CreateStandBy(string bone)
    {
        var standBy = new Node(bone);
        m_CreateGoList.Add(standBy);
        Park(standBy);
        return standBy;
    }

    private void Park(Node standBy)
    {
        Helper.SetParent(standBy, ConstantContainer.preFindBindPosRoot);
        standBy.Position = ConstDefine.invisiblePos;
        m_PreFindBoneGoMap[standBy.Name] = standBy;
    }
}
