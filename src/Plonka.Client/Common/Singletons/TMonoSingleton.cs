using System.Reflection;

namespace QV;

/// <summary>The path of the node on which a <see cref="TMonoSingleton{T}"/> is created.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class TMonoSingletonAttribute(string relativePath) : Attribute
{
    public string absolutePath { get; } = relativePath;
}

/// <summary>A behaviour with one instance: the one in the scene, or else one made on first use.</summary>
public abstract class TMonoSingleton<T> : Behaviour
    where T : TMonoSingleton<T>, new()
{
    private static T? m_Instance;

    /// <summary>Null only when the application is quitting and the instance is already gone.</summary>
    public static T? S
    {
        get
        {
            if (m_Instance.Exists())
                return m_Instance;
            if (ApplicationExtend.isQuiting)
                return null;

            m_Instance = Scenes.FindComponent<T>();
            if (m_Instance is null)
            {
                m_Instance = CreateComponentOnGameObject(
                    typeof(T).GetCustomAttribute<TMonoSingletonAttribute>()?.absolutePath
                );
                m_Instance.OnSingletonInit();
            }
            return m_Instance;
        }
    }

    /// <summary>Adds the component to the node at <paramref name="path"/>, creating the levels that are missing.</summary>
    public static T CreateComponentOnGameObject(string? path)
    {
        Node node =
            GameObjectHelper.FindGameObject(path, build: true)
            ?? new Node($"Singleton of {typeof(T).Name}") { SurvivesSceneLoads = true };
        return node.AddComponent<T>();
    }

    /// <summary>Runs on an instance that <see cref="S"/> made, not on one that it found.</summary>
    protected virtual void OnSingletonInit() { }
}
