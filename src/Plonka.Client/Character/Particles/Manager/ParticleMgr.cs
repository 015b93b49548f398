/*
 * Lets the effect's clock move a timeline instead of the timeline's own playback. Awake stops the
 * playback and reads the length once; after that each update sets the time and evaluates.
 */
using Plonka.Engine.Particles;

namespace QV;

/// <summary>The manager of an effect that is staged by a timeline.</summary>
public sealed class ParticleMgr : ParticleMgrBase
{
    /// <summary>By default the one on this node.</summary>
    [Serialized]
    public Timeline? m_PlayableDirector;

    [Serialized]
    public ParticleMgrSerializedData? m_Data;

    public Timeline? director => m_PlayableDirector;

    public double duration { get; private set; }

    /// <summary>
    /// The base skips this when there is no module list; duration then stays 0 and the timeline is
    /// never evaluated from here.
    /// </summary>
    protected override void OnAwake()
    {
        m_PlayableDirector ??= GetComponent<Timeline>();
        duration = director?.Duration ?? 0;
        director?.AutoPlay = false;
        director?.Pause();
    }

    protected override void OnReset()
    {
        director?.InitialTime = 0;
        director?.Time = 0;
    }

    protected override void OnUpdateDirector(float dt, float totalTime)
    {
        // The end is exclusive: a timeline of 2 seconds keeps its last evaluated pose from time 2
        // on.
        if (totalTime >= duration || !director.Exists())
            return;

        director.Time = totalTime;
        director.Evaluate();
    }
}
