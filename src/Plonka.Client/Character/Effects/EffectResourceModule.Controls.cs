/*
 * Changes running effects by their persistent id. Most methods look the item up with FindEffect
 * and pass the value on, and do nothing when the id is unknown, such as the 0 of a failed start.
 * The rest work on all items: pausing, speed, hiding by layer and the switch of graphics quality.
 * An item shows only while m_LayerInvisibleFlags holds no reason against its visibleLayer.
 */
namespace QV;

// Changing effects that have been started. EffectResourceItem tells what each setting does.
public sealed partial class EffectResourceModule
{
    private const string ParticleQualityProp = nameof(ParticleQuality);

    /// <summary>For each effect layer, a bit for every reason why it is hidden.</summary>
    private readonly int[] m_LayerInvisibleFlags = new int[32];

    /// <summary>
    /// Null until usualQuality first needs it, then kept until OnGraphicQualityChanged renews it,
    /// which spares a module lookup for each effect.
    /// </summary>
    private QualityType? m_Quality;

    /// <summary>
    /// Without a quality module the best quality is assumed.
    /// </summary>
    private QualityType graphicQuality => m_Kernel.GetModule<QualityModule>()?.graphicQuality ?? QualityType.Fantastic;

    public static ParticleQuality GraphicQuality2ParticleQuality(QualityType quality) =>
        quality switch
        {
            QualityType.Fantastic => ParticleQuality.High,
            QualityType.Good => ParticleQuality.Median,
            _ => ParticleQuality.Low,
        };

    public void SetParent(int pesistID, Node? parent, bool resetPos) =>
        FindEffect(pesistID)?.SetParent(parent, resetPos);

    public void SetPos(int pesistID, Vector3 pos, bool clearTrail)
    {
        FindEffect(pesistID)?.pos = pos;
        // Comes after the move, or the trail would be drawn from the old place to the new one.
        if (clearTrail)
            ClearTrail(pesistID);
    }

    public void SetOrient(int pesistID, Vector3 orient) => FindEffect(pesistID)?.orient = orient;

    public void SetWorldPosOffset(int pesistID, Vector3 offset) => FindEffect(pesistID)?.worldPosOffset = offset;

    public void SetConstantOrient(int pesistID, Vector3 orient) => FindEffect(pesistID)?.constantOrient = orient;

    public void SetScale(int pesistID, float scale) => FindEffect(pesistID)?.scale = scale;

    public void SetSpeed(int pesistID, float speed) => FindEffect(pesistID)?.speed = speed;

    public void SetDuration(int pesistID, float seconds) => FindEffect(pesistID)?.SetDuration(seconds);

    public void SetCachedWhenRelease(int pesistID, bool cached) => FindEffect(pesistID)?.cachedWhenRelease = cached;

    public void SetHeadOwner(int pesistID, ObjectID obj) => FindEffect(pesistID)?.headOwner = obj;

    public void ClearTrail(int pesistID) => FindEffect(pesistID)?.ClearTrail();

    public void SetQuality(int pesistID, ParticleQuality quality) => FindEffect(pesistID)?.quality = quality;

    /// <summary>As the graphics quality has it.</summary>
    public void SetQuality(int pesistID) => SetQuality(pesistID, GraphicQuality2ParticleQuality(graphicQuality));

    /// <summary>The best for the main player; for any other object its own, if it has one.</summary>
    public void SetQuality(int pesistID, ObjectID obj) =>
        SetQuality(
            pesistID,
            !m_Kernel.Exists(obj) ? usualQuality
                : m_Kernel.IsMainPlayer(obj) ? ParticleQuality.High
                : m_Kernel.GetType(obj, ParticleQualityProp) == VarType.Int32
                    ? LocalHelper.GetParticleQuality(m_Kernel, obj)
                : usualQuality
        );

    /// <summary>What the main player causes, or nobody, has the look of the player's own camp.</summary>
    public void SetCamp(int pesistID, ObjectID obj)
    {
        // Rows with campEffect 0 are passed over, as ApplyCamp would ignore them too.
        if (
            FindEffect(pesistID) is { data.campEffect: not 0 } item
            && (!m_Kernel.Exists(obj) || m_Kernel.IsMainPlayer(obj))
        )
            item.isSameCamp = true;
    }

    public void SetLayer(int pesistID, EffectLayer layer)
    {
        // The layer is stored along with the result, because SetLayerInvisible works out the
        // visibility again from it.
        if (FindEffect(pesistID) is { } item)
            (item.visibleLayer, item.visible) = (layer, IsLayerVisible(layer));
    }

    public void PauseEffect(int pesistID) => FindEffect(pesistID)?.Pause();

    public void ResumeEffect(int pesistID) => FindEffect(pesistID)?.Resume();

    /// <summary>
    /// Reaches only effects whose node has arrived and carries a ParticleMgrBase; the others have
    /// nothing to pause.
    /// </summary>
    public void PauseAllEffect() => m_EffectItemList.ForEach(static item => item.Pause());

    public void ResumeAllEffect() => m_EffectItemList.ForEach(static item => item.Resume());

    /// <summary>Has every effect apply its own speed again.</summary>
    public void SetEffectSpeed() => m_EffectItemList.ForEach(static item => item.RefreshSpeed());

    /// <inheritdoc cref="SetLayerInvisible"/>
    public void SetAllLayerInvisible(int invisibleType, bool invisible) =>
        SetLayerInvisible(-1, invisibleType, invisible);

    /// <summary>A layer shows again when every reason to hide it, a number from 0 to 31, has been taken back.</summary>
    public void SetLayerInvisible(int layerMask, int invisibleType, bool invisible)
    {
        // A shift of an int uses only the low five bits of its count, so -1 would otherwise pass
        // as reason 31.
        if (invisibleType < 0)
            return;

        bool hasChanged = false;
        for (int layer = 0; layer < m_LayerInvisibleFlags.Length; layer++)
        {
            ref int reasons = ref m_LayerInvisibleFlags[layer];
            // Bit n of the mask selects layer n: 5 means layers 0 and 2, and -1 means all 32. The
            // reason's bit is flipped only where it differs from what is wanted, so the same call
            // twice changes nothing. With reasons 4, hiding for type 1 gives 6; taking type 2 back
            // leaves 2, and the layer stays hidden.
            if ((layerMask >> layer & 1) == 1 && (reasons >> invisibleType & 1) == 1 != invisible)
                (reasons, hasChanged) = (reasons ^ 1 << invisibleType, true);
        }
        // Every item is set again, whatever its layer, but only if some bit has changed.
        if (hasChanged)
            m_EffectItemList.ForEach(item => item.visible = IsLayerVisible(item.visibleLayer));
    }

    private ParticleQuality usualQuality => GraphicQuality2ParticleQuality(m_Quality ??= graphicQuality);

    /// <summary>
    /// The cast turns a negative layer into a huge number, so one comparison covers both ends of
    /// the range. A layer outside it counts as hidden.
    /// </summary>
    private bool IsLayerVisible(EffectLayer layer) =>
        (uint)layer < m_LayerInvisibleFlags.Length && m_LayerInvisibleFlags[(int)layer] == 0;

    /// <summary>No node of the old quality is reused.</summary>
    private void OnGraphicQualityChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        // This covers the nodes that were already given back. Those still lent are covered by the
        // flag below, which Dispose hands to the pool's Release. Running effects keep their
        // present nodes until they end.
        m_EffectPool.CleanCache();
        m_EffectItemList.ForEach(static item => item.cachedWhenRelease = false);
        // Renewed here so that later calls of usualQuality ask for the new quality.
        m_Quality = graphicQuality;
    }
}
