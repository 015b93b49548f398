/*
 * Keeps the effects that play on one object's model, each in a group of its own. Play starts an
 * effect at once when there is a model, and otherwise queues its row with the time of asking.
 * OnUpdate drives the running effects, and DropFinished sweeps the finished ones back into the
 * pool and then lets retired materials go. UpdateAvatar moves everything to another model:
 * LeaveModel queues what runs, stops it and restores the materials, and StartPrepareEffects starts
 * the queue on the new model.
 */
namespace QV;

/// <summary>
/// Runs the program effects of one object: one of each group at a time, by priority. Without a model they wait, and then
/// start as far along as they would have come.
/// </summary>
public sealed partial class GOCCharEffect : ComponentBase, ICharEffectOwner, ICacheAble
{
    private const int PoolCapacity = 1024;

    /// <summary>
    /// Held in a field because OnDestroy has to unregister the same delegate that OnAwake
    /// registered.
    /// </summary>
    private readonly LogicEventCallBack m_OnValidateCB;
    /// <summary>
    /// Holds at most one entry for each group, which Queue sees to.
    /// </summary>
    private readonly List<PrepareData> m_PrepareList = [];
    private readonly List<ICharEffect> m_CharEffects = [];
    private readonly PolyObjectPool<ICharEffect> m_CharEffectPool = new(PoolCapacity);
    private readonly ModelGrassEffect m_GrassEffect = new();
    private long m_AvatarID;
    private Node? m_SelfAvatar;

    public GOCCharEffect() => m_OnValidateCB = (_, _, _) => m_CharEffects.ForEach(effect => effect.Validate());

    public bool cacheFlag { get; set; }

    public Node? selfAvatar => m_SelfAvatar.Exists() ? m_SelfAvatar : null;

    /// <summary>
    /// An id without a row is ignored. In a busy group the same id restarts, an equal or higher
    /// priority takes over, and a lower one is dropped: against a running 5, a new 5 replaces it
    /// and a new 4 does nothing.
    /// </summary>
    public void Play(int id)
    {
        if (TDProgramEffectTable.GetData(id) is not { } row)
            return;

        if (selfAvatar is null)
            Queue(row);
        else if (FindRunning(row.group) is not { tdData: { } running } effect)
            StartEffect(row);
        else if (running.id == id)
            effect.Restart();
        else if (row.prior >= running.prior)
        {
            // Must come before StartEffect, since the lookups by group return the first match and
            // rely on there being only one.
            Stop(running.id, immediately: true);
            StartEffect(row);
        }
    }

    /// <inheritdoc cref="ICharEffect.Stop"/>
    public void Stop(int id, bool immediately)
    {
        for (var index = m_PrepareList.Count - 1; index >= 0; index--)
        {
            if (m_PrepareList[index].tdData.id == id)
                m_PrepareList.RemoveAt(index);
        }
        // The waiting entries are gone by now, so a stopped effect does not come back with the
        // next model.
        FindById(id)?.Stop(immediately);
        DropFinished();
    }

    /// <summary>Moves a running effect ahead by that many seconds.</summary>
    public void Update(int id, float time)
    {
        FindById(id)?.Update(time);
        DropFinished();
    }

    /// <summary>Follows the object to its present model, where the running effects start again.</summary>
    public void UpdateAvatar()
    {
        var avatarID = m_Kernel.GetInt64(m_Self, AvatarProp.AvatarID);
        if (avatarID == m_AvatarID)
            return;

        // Has to run before the new values are stored, because it ends by resetting both fields.
        LeaveModel();
        (m_AvatarID, m_SelfAvatar) = (avatarID, CharMgr.S.GetCharGameObject(avatarID));
        if (m_SelfAvatar.Exists())
            m_GrassEffect.Awake(m_SelfAvatar, UQVGrassSystem.S, ModelGrassEffect.SamplePattern.Point);
        StartPrepareEffects();
    }

    /// <summary>Lets go of a model that is being released, and may soon be another unit's. The effects wait for the next.</summary>
    public void LeaveModel()
    {
        // Queued before they are stopped, while their rows can still be read. The time of queueing
        // becomes their start time, so on the next model they begin anew, plus the time spent
        // waiting.
        foreach (var effect in m_CharEffects)
            Queue(effect.tdData!);
        ClearAllEffect();
        m_GrassEffect.Reset2Cache();
        (m_AvatarID, m_SelfAvatar) = (0, null);
    }

    /// <summary>Stops the running effects at once, and gives the model its own materials back.</summary>
    public void ClearAllEffect()
    {
        for (var index = m_CharEffects.Count - 1; index >= 0; index--)
            m_CharEffects[index].Stop(immediately: true);
        // The list must be empty before ReleaseCached, which passes the retired materials on to
        // the pool only when no effect is left.
        DropFinished();
        ReleaseCached();
    }

    public void Reset2Cache()
    {
        // LeaveModel fills the waiting list and returns materials through the pool module, so the
        // list is cleared and the module dropped only after it.
        LeaveModel();
        m_PrepareList.Clear();
        m_MaterialPoolModule = null;
    }

    protected override void OnAwake()
    {
        m_MaterialPoolModule = m_Kernel.GetModule<MaterialPoolModule>();
        m_Kernel.AddDynamicCommand(CommandID.OnCharEffectValidate, m_OnValidateCB);
    }

    protected override void OnUpdate()
    {
        // The model walks through the grass of the scene, when it has any.
        if (m_GrassEffect.grassSystem.Exists() && m_SelfAvatar.Exists())
            m_GrassEffect.Update(Time.Delta);
        for (var index = m_CharEffects.Count - 1; index >= 0; index--)
            m_CharEffects[index].Update(Time.Delta);
        DropFinished();
    }

    protected override void OnDestroy()
    {
        m_Kernel.RemoveDynamicCommand(CommandID.OnCharEffectValidate, m_OnValidateCB);
        ClearAllEffect();
    }

    private ICharEffect? FindRunning(int group)
    {
        foreach (var effect in m_CharEffects)
        {
            if (effect.tdData?.group == group)
                return effect;
        }
        return null;
    }

    /// <summary>
    /// Goes from the id to its row, and from there to whatever runs in that group. The result is
    /// null when another id holds the group.
    /// </summary>
    private ICharEffect? FindById(int id) =>
        TDProgramEffectTable.GetData(id) is { } row && FindRunning(row.group) is { } effect && effect.tdData?.id == id
            ? effect
            : null;

    private void Queue(TDProgramEffect row)
    {
        foreach (var waiting in m_PrepareList)
        {
            if (waiting.tdData.group != row.group)
                continue;
            // An id that waits already keeps its earlier start time, and a lower priority does not
            // displace a higher one. An equal priority does.
            if (waiting.tdData.id == row.id || row.prior < waiting.tdData.prior)
                return;

            // Removing inside the loop is possible only because the loop is left at once.
            m_PrepareList.Remove(waiting);
            break;
        }
        m_PrepareList.Add(new(row, Time.Elapsed));
    }

    private void StartPrepareEffects()
    {
        if (selfAvatar is null)
        {
            // The queue is kept here, so the effects go on waiting for a later model.
            Debugger.LogWarning("[GOCCharEffect:StartPrepareEffects]self avatar is null, can't start prepare effect.");
            return;
        }

        // Catches up on the wait: an effect asked for 2 seconds ago is moved ahead by 2 seconds
        // right after its start. If that finishes it, the next sweep removes it.
        foreach (var (row, startTime) in m_PrepareList)
            StartEffect(row)?.Update(Time.Elapsed - startTime);
        m_PrepareList.Clear();
    }

    private ICharEffect? StartEffect(TDProgramEffect row)
    {
        ICharEffect? effect = (CharEffectType)row.type switch
        {
            CharEffectType.Hit => m_CharEffectPool.Get<HitEffect>(),
            CharEffectType.Transparent => m_CharEffectPool.Get<TransparentEffect>(),
            CharEffectType.Dissolve => m_CharEffectPool.Get<DissolveEffect>(),
            CharEffectType.AdvanceDissolve => m_CharEffectPool.Get<AdvanceDissolveEffect>(),
            CharEffectType.StoneSeal => m_CharEffectPool.Get<StoneSealEffect>(),
            CharEffectType.IceSeal => m_CharEffectPool.Get<IceSealEffect>(),
            CharEffectType.UnlockHero => m_CharEffectPool.Get<UnlockHeroEffect>(),
            CharEffectType.NormalToRimTransparent => m_CharEffectPool.Get<NormalToRimTransparentEffect>(),
            _ => null,
        };
        // Listed before Play, so that materials which Play may retire by a change of shader find a
        // running effect and stay out of the pool.
        if (effect is not null)
            m_CharEffects.Add(effect);
        effect?.Play(m_Kernel, this, row);
        return effect;
    }

    private void DropFinished()
    {
        // Runs backwards, so that a removal does not shift the entries still to be checked.
        for (var index = m_CharEffects.Count - 1; index >= 0; index--)
        {
            if (!m_CharEffects[index].isFinished)
                continue;

            m_CharEffectPool.Release(m_CharEffects[index]);
            m_CharEffects.RemoveAt(index);
        }
        ReleaseRetiredMaterials();
    }

    private readonly record struct PrepareData(TDProgramEffect tdData, float startTime);
}
