/*
 * Runs timed callbacks for a game object. Adding a beat makes a new entry or revives one that is
 * marked deleted but still listed. UpdateHeartBeat steps the entries by index and sweeps the
 * marked ones only after the walk, which stops early when a callback ends the object's life.
 * Adding raises m_NeedUpdateHeartBeat; a sweep that leaves no beats, or a reset, lowers it.
 */
namespace KalderEngine;

public sealed partial class GameObject
{
    private const int Endless = 0;

    private readonly List<HeartBeatData> m_HeartBeatList = [];
    private bool m_NeedUpdateHeartBeat;

    public bool AddHeartBeat(PerfHeartbeatCallBack cb, float time) => AddCountBeat(cb, time, Endless);

    /// <summary>Calls back every <paramref name="time"/> seconds, <paramref name="count"/> times.</summary>
    public bool AddCountBeat(PerfHeartbeatCallBack cb, float time, int count)
    {
        if (!Argument.IsPresent(cb))
            return false;
        Argument.Holds(time > 0);

        var beat = HeartBeatOf(cb);
        if (beat is { IsDeleted: false })
        {
            Debugger.LogError($"[HeartBeatData:AddCountBeat]already has heart beat {cb}");
            return false;
        }
        if (beat is null)
            m_HeartBeatList.Add(beat = new HeartBeatData(cb));

        // A callback that removes its own beat and adds it again keeps its one entry, with the
        // time starting over from 0.
        beat.IsDeleted = false;
        beat.Interval = time;
        beat.RunningTime = 0;
        beat.Count = count;
        m_NeedUpdateHeartBeat = true;
        return true;
    }

    public bool FindHeartBeat(PerfHeartbeatCallBack cb) => HeartBeatOf(cb) is { IsDeleted: false };

    public bool RemoveHeartBeat(PerfHeartbeatCallBack cb)
    {
        if (HeartBeatOf(cb) is not { IsDeleted: false } beat)
            return false;

        // Only marked, so that a callback may remove beats while they are being walked.
        beat.IsDeleted = true;
        return true;
    }

    /// <summary>A beat fires at most once a frame, and never catches up on the intervals it missed.</summary>
    public void UpdateHeartBeat(float deltaTime)
    {
        var life = generation;
        var needsPurge = false;
        // Count is read anew each round, so a beat added by a callback is stepped in this same
        // call.
        for (var index = 0; index < m_HeartBeatList.Count && IsLive(life); index++)
        {
            var beat = m_HeartBeatList[index];
            if (!beat.IsDeleted)
                beat.Step(objectID, deltaTime);
            // Read after Step, so a beat removed by its own callback is swept in this call.
            needsPurge |= beat.IsDeleted;
        }

        if (!needsPurge)
            return;

        m_HeartBeatList.RemoveAll(static beat => beat.IsDeleted);
        m_NeedUpdateHeartBeat = m_HeartBeatList.Count > 0;
    }

    /// <summary>
    /// Marked entries match too, so callers that want a running beat test IsDeleted themselves.
    /// </summary>
    private HeartBeatData? HeartBeatOf(PerfHeartbeatCallBack wrapper)
    {
        foreach (var beat in m_HeartBeatList)
        {
            if (beat.CB.cb == wrapper.cb)
                return beat;
        }
        return null;
    }

    private void ResetHeartBeats()
    {
        m_HeartBeatList.Clear();
        m_NeedUpdateHeartBeat = false;
    }
}
