namespace QV;

/// <summary>Remembers what one owner registered on a <see cref="BaseEventSystem"/>, to remove it all in one call.</summary>
public sealed class BaseEventRegisterHelper(BaseEventSystem? eventSystem = null)
{
    private readonly Stack<(int key, OnEvent listener)> m_DataList = [];

    public BaseEventSystem? eventSystem { get; set; } = eventSystem;

    public void Register<TKey>(TKey key, OnEvent listener)
        where TKey : IConvertible
    {
        if (eventSystem?.Register(key, listener) == true)
            m_DataList.Push((key.ToInt32(null), listener));
    }

    public void UnRegisterAll()
    {
        while (m_DataList.TryPop(out var unit))
            eventSystem?.UnRegister(unit.key, unit.listener);
    }

    public void Reset()
    {
        UnRegisterAll();
        eventSystem = null;
    }
}
