/*
 * Holds back loaded server objects once the frame's creation budget is used up. TryDelay puts them
 * in a list sorted by priority and in a dictionary by id, which must always change together.
 * Update creates from the front of the list, while Find can pull a single object out early through
 * the dictionary. The frame counter is shared with immediate creations and goes back to zero in
 * LateUpdate.
 */
namespace KalderEngine;

// Spreads a burst of server objects over several frames.
public sealed partial class SceneFactory
{
    private const int MaxWaitingCount = 120;
    private const float ShortestCatchUp = 0.0001f;

    private readonly Dictionary<string, int> m_DelayCreateClasses = [];
    private readonly List<DelayCreateData> m_DelayCreateList = [];
    private readonly Dictionary<ObjectID, DelayCreateData> m_DelayCreateDict = [];
    private int m_MaxFrameCreateCount = 5;
    private int m_FrameCreateCount;

    /// <summary>Lets server objects of a class wait once a frame's budget is spent. Lower priorities are created first.</summary>
    public void SetDelayCreate(string script, int prior) => m_DelayCreateClasses[script] = prior;

    public void SetMaxCreateCountPerFrame(int count)
    {
        // Zero or a negative count is ignored and the earlier limit stays.
        if (count > 0)
            m_MaxFrameCreateCount = count;
    }

    private bool TryDelay(GameObject obj, OuterPost pos, OuterDest dest)
    {
        if (
            m_FrameCreateCount < m_MaxFrameCreateCount
            || obj.objectID == m_MainPlayerID
            || !m_DelayCreateClasses.TryGetValue(ScriptOf(obj), out var prior)
        )
            return false;

        var waiting = new DelayCreateData(obj, gameWorld.localSystem.GetRealTimeFromStartUp(), pos, dest, prior);
        // If the id is waiting already, false makes the caller create the newer object at once.
        // The older one is dropped when its turn comes.
        if (!m_DelayCreateDict.TryAdd(obj.objectID, waiting))
            return false;

        // Goes before the first entry of equal or higher number: with 1, 3, 3 waiting, a new 3
        // lands at index 1.
        var index = m_DelayCreateList.FindIndex(other => other.prior >= waiting.prior);
        m_DelayCreateList.Insert(index < 0 ? m_DelayCreateList.Count : index, waiting);
        return true;
    }

    private void CreateWaitingWithinBudget()
    {
        while (m_DelayCreateList is [var first, ..])
        {
            // Above 120 waiting objects the budget is not consulted, so 123 shrink to 120 at once.
            // Below that, a budget of 5 with 3 already used lets two more through.
            if (m_DelayCreateList.Count <= MaxWaitingCount && m_FrameCreateCount++ >= m_MaxFrameCreateCount)
                return;
            CreateWaiting(first);
        }
    }

    private GameObject? CreateWaiting(DelayCreateData waiting)
    {
        // Leaves the queue first, so that a Find from a hook can't create it a second time and the
        // calling loop moves on.
        Dequeue(waiting);

        // The id is registered when the server announced the object again while it waited.
        if (currentScene is null || IsRegistered(waiting.obj.objectID))
        {
            RemoveObject(waiting.obj);
            return null;
        }

        var obj = EnterScene(waiting.obj);
        var waited = gameWorld.localSystem.GetRealTimeFromStartUp() - waiting.createTime;
        if (obj?.gameMotion is { } motion && waited > ShortestCatchUp)
        {
            // Starts from the announced position and steps the motion by the whole wait, so that
            // the object appears where it would be by now.
            motion.Init(obj, gameWorld.sceneMap, waiting.pos, waiting.dest);
            motion.Update(waited);
        }
        return obj;
    }

    private void DropWaiting()
    {
        // The loop ends because RemoveObject also takes the object out of the queue.
        while (m_DelayCreateList is [.., var last])
            RemoveObject(last.obj);
    }

    private void Dequeue(DelayCreateData waiting)
    {
        m_DelayCreateDict.Remove(waiting.obj.objectID);
        m_DelayCreateList.Remove(waiting);
    }

    /// <summary>A server object that is loaded but not yet initialised.</summary>
    private sealed record DelayCreateData(GameObject obj, float createTime, OuterPost pos, OuterDest dest, int prior);
}
