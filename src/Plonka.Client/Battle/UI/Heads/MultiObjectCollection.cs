namespace QV;

/// <summary>A pool for each class of template.</summary>
public sealed class MultiObjectCollection<T>
    where T : Component
{
    private readonly Dictionary<Type, ObjectCollection<T>> m_Type2Collection = [];

    /// <summary>Replaces the pool of the template's class by an empty one, for the caller to set up.</summary>
    public ObjectCollection<T>? Start(Node? root, T? template)
    {
        if (!root.Exists() || !template.Exists())
            return null;

        var collection = new ObjectCollection<T>();
        collection.Start(root, template);
        return m_Type2Collection[template.GetType()] = collection;
    }

    public ObjectCollection<T>? GetCollection(Type? type) =>
        type is null ? null : m_Type2Collection.GetValueOrDefault(type);

    public T? Alloc(Type? type) => GetCollection(type)?.Alloc();

    public void Release(T? item) => GetCollection(item?.GetType())?.Release(item);

    public void ReleaseAll()
    {
        foreach (ObjectCollection<T> collection in m_Type2Collection.Values)
            collection.Clear();
    }
}
