namespace QV;

// Callbacks at moments within actions.
public sealed partial class GOCAction
{
    private static int s_ActionEventSerial;

    private readonly List<ActionEvent> m_AllEventList = [];
    private readonly List<ActionEvent> m_CurrentEventList = [];

    /// <summary>The present action has had its first window, which reaches back to its start.</summary>
    private bool m_IsEventActionActived;

    public delegate void EventCallBack(ObjectID self, int actionID, float time);

    /// <param name="time">In seconds of the clip at normal speed.</param>
    /// <returns>The id by which to remove it.</returns>
    public int AddEvent(int actionID, float time, EventCallBack? cb)
    {
        m_AllEventList.Add(new(++s_ActionEventSerial, actionID, time, cb));
        RefreshCurrentEvents();
        return s_ActionEventSerial;
    }

    public bool RemoveEvent(int pid) => RemoveEventList([pid]);

    /// <returns>Whether any was removed; also true for an empty list.</returns>
    public bool RemoveEventList(IReadOnlyCollection<int>? pids)
    {
        if (pids is null || m_AllEventList.RemoveAll(listed => pids.Contains(listed.pid)) == 0)
            return pids is { Count: 0 };

        RefreshCurrentEvents();
        return true;
    }

    public void ClearEvents()
    {
        m_AllEventList.Clear();
        RefreshCurrentEvents();
    }

    private void RefreshCurrentEvents()
    {
        var actionID = m_NormalActionID != 0 ? m_NormalActionID : m_BaseActionID;
        m_IsEventActionActived = false;
        m_CurrentEventList.Clear();
        foreach (var listed in m_AllEventList)
        {
            if (listed.actionID == actionID)
                m_CurrentEventList.Add(listed);
        }
    }

    /// <summary>Fires the events that the animator is going to pass in this frame.</summary>
    private void UpdateEvents()
    {
        if (
            m_CurrentEventList is not [var first, ..]
            || animator is not { } player
            || (m_NormalActionData ?? m_BaseActionData) is not { } row
            || first.actionID != row.actionId
        )
            return;

        var state = player.GetNextState((int)row.layer);
        if (!state.Is(row.actionName))
            state = player.GetCurrentState((int)row.layer);
        var clipLength = player.Speed * state.Length;
        if (!state.Is(row.actionName) || !float.IsFinite(clipLength))
            return;

        var begin = clipLength * (state.Loops ? state.NormalizedTime % 1 : state.NormalizedTime);
        var end = begin + player.Speed * Time.Delta;
        if (!state.Loops)
        {
            var isFirstWindow = !m_IsEventActionActived;
            m_IsEventActionActived = true;
            FireEvents(isFirstWindow ? 0 : begin, end);
            return;
        }

        FireEvents(begin, Math.Min(end, clipLength));
        if (end >= clipLength)
            FireEvents(0, end % clipLength);
    }

    private void FireEvents(float from, float before)
    {
        // A callback may play another action, which refills the list.
        using var events = new Scratch<ActionEvent>();
        events.List.AddRange(m_CurrentEventList);
        foreach (var (_, actionID, time, cb) in events.List)
        {
            if (time < from || time >= before)
                continue;

            try
            {
                cb?.Invoke(m_Self, actionID, time);
            }
            catch (Exception exception)
            {
                Debugger.LogException(exception);
            }
        }
    }

    private readonly record struct ActionEvent(int pid, int actionID, float time, EventCallBack? cb);
}
