namespace QV;

/// <summary>The loaded objects by full name. They are valid for as long as a <see cref="ResLoader"/> holds the name.</summary>
public sealed class ResourceMgr : TSingleton<ResourceMgr>
{
    private readonly Dictionary<string, EngineObject> m_ResDict = [];

    public EngineObject? GetResource(string fullName) =>
        m_ResDict.GetValueOrDefault(fullName) is var res && res.Exists() ? res : null;

    /// <summary>A template is a <see cref="Node"/>.</summary>
    public T? GetResource<T>(string fullName)
        where T : EngineObject => GetResource(fullName) as T;

    public void SetResource(string fullName, EngineObject? res)
    {
        if (res is null)
            m_ResDict.Remove(fullName);
        else
            m_ResDict[fullName] = res;
    }

    /// <summary>A live copy of a template; null when the name stands for anything else.</summary>
    public Node? Instantiate(string fullName, Node? parent = null) => GetResource<Node>(fullName)?.Clone(parent);

    /// <summary>Forgets every object, and destroys none.</summary>
    public void ReleaseAll() => m_ResDict.Clear();
}
