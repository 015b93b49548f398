namespace QV;

/// <summary>Remembers one owner's subscriptions to local commands, to remove them all in one call.</summary>
public sealed class DynamicCommandRegisterHelper(IKernel? kernel = null)
{
    private readonly Stack<(int key, LogicEventCallBack listener)> m_DataList = [];

    public IKernel? kernel { get; set; } = kernel;

    public void Register<TKey>(TKey key, LogicEventCallBack listener)
        where TKey : IConvertible
    {
        int id = key.ToInt32(null);
        m_DataList.Push((id, listener));
        kernel?.AddDynamicCommand(id, listener);
    }

    public void UnRegisterAll()
    {
        while (kernel is not null && m_DataList.TryPop(out var unit))
            kernel.RemoveDynamicCommand(unit.key, unit.listener);
    }
}
