namespace QV;

// A start gives the persistent id, or 0 when nothing was started. The node is asked for only in the late update, so
// whatever is set right after the start is in place when the effect first shows.
public sealed partial class EffectResourceModule
{
    /// <inheritdoc cref="AddEffect(int, Node?, Vector3, Vector3, Run{int}?, int, bool)"/>
    public int AddEffect(int effectID, Node? parent, Run<int>? callback, int prior, bool playAudio) =>
        AddEffect(effectID, parent, Vector3.Zero, Vector3.Zero, callback, prior, playAudio);

    /// <summary>Plays a row of the effect table below a node.</summary>
    /// <remarks>
    /// The callback gets the persistent id when the main stage begins, even if no node could be had. A negative
    /// priority stands for the row's.
    /// </remarks>
    public int AddEffect(
        int effectID,
        Node? parent,
        Vector3 pos,
        Vector3 orient,
        Run<int>? callback,
        int prior,
        bool playAudio
    )
    {
        if (!parent.Exists() || !Admit(effectID, prior))
            return 0;

        EffectResourceItem item = m_ObjectPool.Get();
        item.Init(m_Kernel, effectID, m_EffectPool, parent, pos, orient, callback, prior, playAudio);
        if (item.isFinish)
        {
            m_ObjectPool.Release(item);
            return 0;
        }

        item.visible = !gmHideEffect && IsLayerVisible(item.visibleLayer);
        int index = m_EffectItemList.Count;
        while (index > 0 && m_EffectItemList[index - 1].prior > item.prior)
            index--;
        m_EffectItemList.Insert(index, item);
        m_EffectItemDict.Add(item.pesistID, item);
        return item.pesistID;
    }

    /// <summary>Between the bind points that the row names, or else the objects' centres. -1 without a row.</summary>
    public int AddLinkEffect(int effectID, ObjectID origin, ObjectID target, Run<int>? callback, int prior)
    {
        if (TDEffectResourceTable.GetData(effectID) is not { } row)
            return -1;

        var (from, to) = (FindLinkEnd(origin, row.bindPos), FindLinkEnd(target, row.objectBindPos));
        bool isHeard = m_Kernel.GetModule<ZorPlayerModule>()?.IsEqualsPlayerIndex(origin) ?? false;
        return AddLinkEffect(effectID, from.node, from.offset, to.node, to.offset, callback, prior, isHeard);
    }

    public int AddLinkEffect(
        int effectID,
        Node? parent,
        Vector3 pos,
        Node? link,
        Vector3 linkOffset,
        Run<int>? callback,
        int prior,
        bool playAudio
    )
    {
        if (!link.Exists())
            return 0;

        int pesistID = AddEffect(effectID, parent, pos, Vector3.Zero, callback, prior, playAudio);
        FindEffect(pesistID)?.SetLink(link, linkOffset);
        return pesistID;
    }

    private (Node? node, Vector3 offset) FindLinkEnd(ObjectID obj, int bindPos) =>
        bindPos >= 1 && m_BindPosModule?.FindBindPos(obj, bindPos) is var point && point.Exists()
            ? (point, LocalHelper.GetBindPosOffset(m_Kernel, obj, bindPos))
            : (LocalHelper.GetTransform(m_Kernel, obj), LocalHelper.GetCenter(m_Kernel, obj));

    /// <summary>Beyond the ceiling the interface's effects still start, and others if they outrank the least one.</summary>
    private bool Admit(int effectID, int prior)
    {
        if (isPause)
            return false;
        if (count <= maxCount)
            return true;
        if (EffectResourceItem.FindRow(effectID) is not { } row)
            return false;

        return row.effectType == (int)EffecResourceType.UI
            || m_EffectItemList is [var least, ..]
                && least.prior < (prior < 0 ? row.destPrior : prior)
                && RemoveEffect(least.pesistID);
    }
}
