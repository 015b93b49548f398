/*
 * Plays effects through the EffectResourceModule and keeps an entry for each one that got a
 * persistent id. PlayWithTag finds the parent and offset, adds the effect and records it. The stop
 * methods share Remove, which drops the entry, announces the removal and then ends the effect.
 * Once a second OnUpdate uses the same path to clear out entries whose effects no longer exist.
 * The module is fetched in OnAwake and dropped in Reset2Cache; without it nothing is played and
 * the play methods return 0.
 */
namespace QV;

/// <summary>Attaches visual effects to a unit, and remembers them so that they can be stopped and end with it.</summary>
public sealed class GOCEffect : ComponentBase, ICacheAble
{
    private const string NotInSceneProp = "IsNotNeedCreateInScene";
    private const float CheckInterval = 1;
    private const int PriorityOfRow = -1;

    /// <summary>
    /// In order of play, oldest first, which lets FindLast find the latest one from the end.
    /// </summary>
    private readonly List<EffectInfo> m_PlayingEffects = [];
    private readonly Run<int> m_OnLoaded;
    private EffectResourceModule? m_EffectResourceModule;
    private float m_CheckTime;

    public GOCEffect() => m_OnLoaded = OnEffectLoaded;

    public bool cacheFlag { get; set; }

    /// <summary>An effect that ended by itself is counted for up to a second more.</summary>
    public int playingEffectCount => m_PlayingEffects.Count;

    private int priority => m_Kernel.IsMainPlayer(m_Self) ? EffectResourceModule.MAX_EFFECT_PRIOR : PriorityOfRow;

    /// <param name="bindParent">Where it hangs, at the unit's position. Without one, the effect's row names the bind point.</param>
    /// <returns>The persistent id; 0 when nothing was played.</returns>
    public int Play(int effectID, ObjectID caster, Node? bindParent) => PlayWithTag("", effectID, caster, bindParent);

    /// <inheritdoc cref="Play"/>
    public int PlayWithTag(string tag, int effectID, ObjectID caster, Node? bindParent)
    {
        // Nothing is played without the module, for a unit flagged as not needed in the scene, for
        // an unknown effect, or when no parent node is found, as with a bone that the model lacks.
        if (
            m_EffectResourceModule is not { } effects
            || m_Kernel.GetBool(m_Self, NotInSceneProp)
            || TDEffectResourceTable.GetData(effectID) is not { } row
            || FindPlace(row, bindParent) is not ({ } parent, var offset)
        )
            return 0;

        var playAudio = m_Kernel.GetModule<ZorPlayerModule>()?.IsEqualsPlayerIndex(caster) == true;
        var pesistID = effects.AddEffect(effectID, parent, offset, Vector3.Zero, m_OnLoaded, priority, playAudio);
        // Only ids above zero are recorded, which is why 0 can stand for "none" in the lookups.
        if (pesistID <= 0)
            return pesistID;

        effects.SetQuality(pesistID, caster);
        effects.SetCamp(pesistID, caster);
        if (row.isHeadUI)
            effects.SetHeadOwner(pesistID, m_Self);
        m_PlayingEffects.Add(new(pesistID, effectID, tag));
        return pesistID;
    }

    /// <summary>An effect stretched between two objects.</summary>
    public int PlayLinkEffect(int effectID, ObjectID caster, ObjectID target)
    {
        if (m_EffectResourceModule is not { } effects || m_Kernel.GetBool(m_Self, NotInSceneProp))
            return 0;

        var pesistID = effects.AddLinkEffect(effectID, caster, target, m_OnLoaded, priority);
        if (pesistID > 0)
        {
            effects.SetQuality(pesistID, caster);
            m_PlayingEffects.Add(new(pesistID, effectID, ""));
        }
        return pesistID;
    }

    public void Stop(int effectID) => Remove(effectID, static (info, id) => info.effectID == id);

    public void StopByPersistID(int pesistID) => Remove(pesistID, static (info, id) => info.pesistID == id);

    public void StopWithTag(string tag) => Remove(tag, static (info, wanted) => info.tag == wanted);

    /// <summary>
    /// The key is not looked at here, since the condition holds for every entry.
    /// </summary>
    public void ClearAllEffect() => Remove(this, static (_, _) => true);

    public bool IsPlaying(int effectID) => FindEffectPersistID(effectID) != 0;

    public bool IsPlayingByPersistID(int pesistID) => FindLast(pesistID, static (info, id) => info.pesistID == id) != 0;

    /// <summary>That of the latest play; 0 for none.</summary>
    public int FindEffectPersistID(int effectID) => FindLast(effectID, static (info, id) => info.effectID == id);

    /// <summary>0 for an index out of range.</summary>
    public int GetPlayingEffPId(int index) => m_PlayingEffects.ElementAtOrDefault(index).pesistID;

    /// <summary>Places the effects on bind points again, after the unit's size has changed.</summary>
    public void UpdateCollide()
    {
        // Only points with a rate offset are handled, because that offset is worked out anew from
        // the unit, while a zero offset leaves nothing to recompute.
        foreach (var info in m_PlayingEffects)
        {
            if (
                m_EffectResourceModule?.GetEffectData(info.pesistID) is { bindPos: > 0 } row
                && TDBindPosTable.GetData(row.bindPos) is { } point
                && point.rateOffset != Vector3.Zero
            )
                m_EffectResourceModule.SetPos(
                    info.pesistID,
                    LocalHelper.GetOffset(m_Kernel, m_Self, point.rateOffset),
                    clearTrail: false
                );
        }
    }

    /// <summary>
    /// Forgets the entries without ending or announcing anything. ClearAllEffect has to come first,
    /// while the module is still there to end them.
    /// </summary>
    public void Reset2Cache()
    {
        m_PlayingEffects.Clear();
        (m_EffectResourceModule, m_CheckTime) = (null, 0);
    }

    protected override void OnAwake() => m_EffectResourceModule = m_Kernel.GetModule<EffectResourceModule>();

    protected override void OnUpdate()
    {
        m_CheckTime += Time.Delta;
        if (m_CheckTime < CheckInterval)
            return;

        m_CheckTime = 0;
        // These effects are over already, so their removal is announced but EndEffect is not
        // called. Without a module every entry counts as ended.
        Remove(
            m_EffectResourceModule,
            static (info, effects) => effects?.ExistEffect(info.pesistID) != true,
            isEnded: true
        );
    }

    protected override void OnDestroy() => ClearAllEffect();

    private (Node? Parent, Vector3 Offset) FindPlace(TDEffectResource row, Node? bindParent)
    {
        // The offset is the difference of the two positions: a unit at (5, 0, 0) and a parent at
        // (3, 0, 0) give (2, 0, 0).
        if (bindParent.Exists())
        {
            // An owner without a node of its own, such as a model in a panel, has the effect right on that parent.
            var onParent = LocalHelper.GetObject(m_Kernel, m_Self).Exists()
                ? LocalHelper.GetPosition(m_Kernel, m_Self) - bindParent.Position
                : Vector3.Zero;
            return (bindParent, onParent);
        }
        if (row.bindPos < 1)
            return (LocalHelper.GetTransform(m_Kernel, m_Self), Vector3.Zero);

        // Null without a GOCBindPos on the unit or without a matching bone, and then PlayWithTag
        // returns 0.
        var bone = m_Kernel.GetComponent<GOCBindPos>(m_Self)?.FindBindPos(row.bindPos);
        var offset = LocalHelper.GetBindPosOffset(m_Kernel, m_Self, row.bindPos);
        // Cancels the bone's own scale: a height of 1 under a scale of 0.5 becomes 2, which the
        // bone shrinks back to 1. A scale of zero is left out, as it cannot be divided by.
        if (bone is { LocalScale.Y: not 0 })
            offset.Y /= bone.LocalScale.Y;
        return (bone, offset);
    }

    private int FindLast(int key, Func<EffectInfo, int, bool> matches)
    {
        for (var index = m_PlayingEffects.Count - 1; index >= 0; index--)
        {
            if (matches(m_PlayingEffects[index], key))
                return m_PlayingEffects[index].pesistID;
        }
        return 0;
    }

    /// <summary>
    /// Runs from the end and limits the index to what is left after each announcement. Say entry 4
    /// of five is removed and a listener removes two more: two remain, and the next index is min(4,
    /// 2) - 1 = 1, the new last entry. The key is passed along so that the conditions can be static
    /// and capture nothing.
    /// </summary>
    private void Remove<T>(T key, Func<EffectInfo, T, bool> matches, bool isEnded = false)
    {
        // A listener may stop further effects, so each entry leaves the list before it is announced.
        for (var index = m_PlayingEffects.Count - 1; index >= 0; index = Math.Min(index, m_PlayingEffects.Count) - 1)
        {
            var info = m_PlayingEffects[index];
            if (!matches(info, key))
                continue;

            m_PlayingEffects.RemoveAt(index);
            // Listeners hear of the removal before the effect is told to end, and no longer find
            // it in the list.
            Announce(CommandID.OnGOCEffectRemove, info.pesistID);
            if (!isEnded)
                m_EffectResourceModule?.EndEffect(info.pesistID, EffectEndMode.Normal);
        }
    }

    /// <summary>
    /// Loading can finish after the component is gone, and then nothing is announced.
    /// </summary>
    private void OnEffectLoaded(int pesistID)
    {
        if (!isDestroyed)
            Announce(CommandID.OnGOCEffectLoaded, pesistID);
    }

    /// <summary>
    /// The &lt; operators append to the list, so listeners get the unit first and the persistent id
    /// second.
    /// </summary>
    private void Announce(CommandID command, int pesistID) =>
        m_Kernel.CommandDynamic(command, VarList.AllocAutoVarList() < m_Self < pesistID);

    private readonly record struct EffectInfo(int pesistID, int effectID, string tag);
}
