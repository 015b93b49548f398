/*
 * Starts an effect through EffectResourceModule for each flight and moves its node from the source
 * object to the target at a given speed. AddEffect lists the flight, OnLoaded puts the loaded node
 * at the source, and UpdateEffect then moves it on each update until it arrives. Every flight that
 * leaves the list goes through Remove, which also removes its effect and returns the flight to the
 * pool.
 */
namespace QV;

/// <summary>Carries effects in a straight line from the centre of one object to that of another.</summary>
public sealed class EffectTransmitModule : ILogicModule
{
    private const int PooledFlights = 1024;
    /// <summary>
    /// Marks fields of an idle flight. It differs from 0, which AddEffect uses to report that no
    /// flight was started.
    /// </summary>
    private const int None = -1;

    private readonly ObjectPool<TransmitEffect> m_EffectPool = new(PooledFlights);
    private readonly List<TransmitEffect> m_Effects = [];
    private EffectResourceModule m_EffectResModule = null!;
    private int m_SerialId;

    /// <summary>Gives the flight's serial id, or 0 when there is no flight.</summary>
    /// <param name="speed">Units per second.</param>
    public int AddEffect(int effectId, ObjectID srcObj, ObjectID dstObj, float speed)
    {
        if (!m_Kernel.Exists(srcObj) || !m_Kernel.Exists(dstObj))
            return 0;

        TransmitEffect flight = CreateEffect(effectId, srcObj, dstObj, speed);
        flight.effectPid = m_EffectResModule.AddEffect(
            effectId,
            LocalHelper.GetTransform(m_Kernel, srcObj),
            _ => OnLoaded(flight),
            prior: -1,
            playAudio: true
        );
        // Id 0 means that the effect was refused. The flight is not listed yet, so it just goes
        // back to the pool.
        if (flight.effectPid == 0)
        {
            m_EffectPool.Release(flight);
            return 0;
        }

        m_Effects.Add(flight);
        return flight.sid;
    }

    public void RemoveEffect(int sid)
    {
        if (FindEffectIndex(sid) is >= 0 and var index)
            Remove(m_Effects[index]);
    }

    /// <summary>-1 when there is no such flight.</summary>
    public int FindEffectIndex(int sid) => m_Effects.FindIndex(flight => flight.sid == sid);

    protected override void OnInit() => m_EffectResModule = m_Kernel.GetModule<EffectResourceModule>()!;

    protected override void OnUpdate()
    {
        // Runs backwards because UpdateEffect may remove the flight at the current index, which
        // shifts the later ones down.
        for (int i = m_Effects.Count - 1; i >= 0; i--)
            UpdateEffect(m_Effects[i], Time.Delta);
    }

    private TransmitEffect CreateEffect(int effectId, ObjectID srcObj, ObjectID dstObj, float speed)
    {
        TransmitEffect flight = m_EffectPool.Get();
        (flight.sid, flight.effectId, flight.speed) = (++m_SerialId, effectId, speed);
        (flight.srcObj, flight.srcOffset) = (srcObj, LocalHelper.GetCenter(m_Kernel, srcObj));
        (flight.dstObj, flight.dstOffset) = (dstObj, LocalHelper.GetCenter(m_Kernel, dstObj));
        return flight;
    }

    private void OnLoaded(TransmitEffect flight)
    {
        // Without a node or a source position there is nothing to place, so the flight ends here.
        flight.effectNode = m_EffectResModule.GetEffectGameObject(flight.effectPid);
        if (flight.effectNode is { } node && PositionOf(flight.srcObj) is { } source)
            node.Position = source + flight.srcOffset;
        else
            Remove(flight);
    }

    private void UpdateEffect(TransmitEffect flight, float dt)
    {
        // The effect may also have run out or been pushed out, and then its node is no longer the flight's to move.
        if (flight.isFinish || m_EffectResModule.FindEffect(flight.effectPid) is not { isFinish: false })
        {
            Remove(flight);
            return;
        }
        // Returning before the time is added means that loading does not count as flying time.
        if (!flight.effectNode.Exists())
            return;

        // Both ends follow the objects' current positions, while the offsets stay as they were at
        // launch. If either object has no transform, the sum is null and the flight ends.
        if (
            PositionOf(flight.srcObj) + flight.srcOffset is not { } start
            || PositionOf(flight.dstObj) + flight.dstOffset is not { } end
        )
        {
            Remove(flight);
            return;
        }

        // At speed 10 over distance 5, a step of 0.25 s gives 2.5 travelled, so the node is
        // halfway; the next gives 5 and finishes. The node is then set to the exact end, and the
        // flight is removed on the following update. Distance 0 counts as finished, which avoids
        // dividing by it.
        float travelled = flight.speed * (flight.time += dt);
        float distance = Vector3.Distance(start, end);
        flight.isFinish = distance == 0 || distance <= travelled;
        flight.effectNode.Position = flight.isFinish ? end : Vector3.Lerp(start, end, travelled / distance);
    }

    private Vector3? PositionOf(ObjectID obj) => LocalHelper.GetTransform(m_Kernel, obj)?.Position;

    private void Remove(TransmitEffect flight)
    {
        // An effect that has already gone is ignored here. The id is read before the release,
        // since the pool may hand the flight out again afterwards.
        m_EffectResModule.RemoveEffect(flight.effectPid);
        m_Effects.Remove(flight);
        m_EffectPool.Release(flight);
    }

    private sealed class TransmitEffect : ICacheAble
    {
        public int sid = None;
        public int effectId = None;
        public int effectPid = None;
        public ObjectID srcObj;
        public ObjectID dstObj;
        public Vector3 srcOffset;
        public Vector3 dstOffset;
        public float speed = None;
        public float time;
        public bool isFinish;

        /// <summary>Null while the effect is loading.</summary>
        public Node? effectNode;

        public bool cacheFlag { get; set; }

        /// <summary>
        /// CreateEffect does not set time, isFinish or effectNode, so a reused flight relies on
        /// their being cleared here. It does set both offsets, which are therefore left alone.
        /// </summary>
        public void Reset2Cache()
        {
            (sid, effectId, effectPid, speed) = (None, None, None, None);
            (srcObj, dstObj, effectNode, time, isFinish) = (ObjectID.zero, ObjectID.zero, null, 0, false);
        }
    }
}
