namespace QV;

/// <summary>The registry of the current scene's objects.</summary>
public sealed class SceneObjectContainer : Behaviour
{
    private static SceneObjectContainer? m_Instance;

    /// <summary>The last serial. It runs on across scenes, so that none is given twice.</summary>
    private static long num;

    private readonly List<SceneObject> m_SceneObjects = [];

    public static SceneObjectContainer? S => m_Instance.Exists() ? m_Instance : null;

    /// <summary>In the order of registration.</summary>
    public IReadOnlyList<SceneObject> sceneObjects => m_SceneObjects;

    public void Add(SceneObject? sceneObject)
    {
        if (!sceneObject.Exists() || m_SceneObjects.Contains(sceneObject))
            return;

        m_SceneObjects.Add(sceneObject);
        sceneObject.serialID = ++num;
    }

    public void Remove(SceneObject sceneObject) => m_SceneObjects.Remove(sceneObject);

    public SceneObject? Find(string name) => m_SceneObjects.Find(each => each.Name == name);

    /// <summary>Only the first object of the name is looked at.</summary>
    public T? Find<T>(string name)
        where T : SceneObject => Find(name) as T;

    protected override void OnSpawned() => m_Instance = this;
}
