/*
 * Loads one effect by name at the start and clones it in batches under this node. Each frame first
 * destroys the copies that have outlived lifeTime, then starts a new batch once intervalTime has
 * passed. The list pairs each live copy with its batch's start time, which both steps compare with
 * the real clock. With the default values about two batches, or 20 copies, live at once.
 */
using Plonka.Engine.Assets;

namespace QV;

/// <summary>Previews or stresses a built-in effect by scattering copies of it, in real time.</summary>
public sealed class ParticlePlayer : Behaviour
{
    private const int HalfWidth = 10;
    private const int Bottom = -4;
    private const int Top = 5;

    [Serialized]
    public string partileName = "";

    [Serialized]
    public float intervalTime = 1;

    [Serialized]
    public int intervalCount = 10;

    [Serialized]
    public float lifeTime = 2;

    private readonly List<ParticleInfo> m_ParticleInfoList = [];
    private float m_StartTime;
    private Node? m_ParticleObj;

    protected override void OnStarted()
    {
        m_ParticleObj = BuiltIn.Load<Node>($"particle/{partileName}");
        SpawnBatch();
    }

    protected override void OnFrame()
    {
        // Running backwards keeps RemoveAt from shifting entries that are still to be visited.
        for (int i = m_ParticleInfoList.Count - 1; i >= 0; i--)
        {
            (Node obj, float startTime) = m_ParticleInfoList[i];
            if (Time.Real - startTime <= lifeTime)
                continue;
            obj.DestroyNow();
            m_ParticleInfoList.RemoveAt(i);
        }

        if (Time.Real - m_StartTime > intervalTime)
            SpawnBatch();
    }

    private void SpawnBatch()
    {
        // The batch time is set even if nothing can be cloned, so a missing effect is checked
        // again only after the next interval.
        m_StartTime = Time.Real;
        for (int i = 0; i < intervalCount && m_ParticleObj.Exists(); i++)
        {
            Node copy = m_ParticleObj.Clone(Node);
            // Copies scatter over a flat area around this node, since the position is local and
            // its depth is 0.
            copy.LocalPosition = new(Rng.Range(-HalfWidth, HalfWidth), Rng.Range(Bottom, Top + 1), 0);
            m_ParticleInfoList.Add(new(copy, m_StartTime));
        }
    }

    private readonly record struct ParticleInfo(Node obj, float startTime);
}
