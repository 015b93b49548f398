namespace QV;

public delegate void OnEvent(int key, object?[] args);

/// <summary>An event bus whose keys are integers or members of any enumeration.</summary>
public class BaseEventSystem
{
    private readonly Dictionary<int, LinkedList<OnEvent>> m_AllListenerMap = [];

    /// <returns>False when the listener has this key already.</returns>
    public bool Register<TKey>(TKey key, OnEvent listener)
        where TKey : IConvertible
    {
        int id = key.ToInt32(null);
        if (!m_AllListenerMap.TryGetValue(id, out var listeners))
            m_AllListenerMap[id] = listeners = [];

        if (listeners.Contains(listener))
        {
            Debugger.LogWarning($"Already Register Same Event:{key}");
            return false;
        }
        listeners.AddLast(listener);
        return true;
    }

    public void UnRegister<TKey>(TKey key, OnEvent listener)
        where TKey : IConvertible => m_AllListenerMap.GetValueOrDefault(key.ToInt32(null))?.Remove(listener);

    /// <summary>Listeners may come and go meanwhile. An exception ends the sending and reaches the sender.</summary>
    /// <returns>False when nobody ever registered the key.</returns>
    public bool Send<TKey>(TKey key, params object?[] args)
        where TKey : IConvertible
    {
        int id = key.ToInt32(null);
        if (!m_AllListenerMap.TryGetValue(id, out var listeners))
            return false;

        for (var node = listeners.First; node is not null; )
        {
            // A listener that removes itself loses its link to the next one.
            var remembered = node.Next;
            node.Value(id, args);
            node = node.Next ?? (remembered?.List is null ? null : remembered);
        }
        return true;
    }
}
