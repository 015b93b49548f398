namespace QV;

public static partial class HelperExtend
{
    /// <summary>Hands every element back to the pool and empties the list.</summary>
    public static void ReleaseList<T>(this ObjectPool<T>? objectPool, List<T>? dataList)
        where T : class, ICacheAble, new()
    {
        if (objectPool is null || dataList is null)
            return;

        foreach (T item in dataList)
            objectPool.Release(item);
        dataList.Clear();
    }

    /// <summary>Whether the object lies directly in the container of that view.</summary>
    public static bool IsInContainer(this ObjectID objectID, ViewPortID viewPortId)
    {
        IKernel kernel = GameWorld.gameKernel;
        return kernel.Find(objectID)?.parent?.objectID == kernel.GetContainer((int)viewPortId);
    }
}
