/*
 * Keeps a game object's components in one list and draws them from a pool shared by all objects.
 * Attach initialises a component, lists it and only then awakens it. A destroyed component keeps
 * its entry until UpdateComponent purges it or ReleaseComponents empties the list, so lookups have
 * to tell live entries from destroyed ones. The update walks note the generation first and stop
 * once IsLive rejects it, since a component may end the object it belongs to.
 */
namespace KalderEngine;

// The generic forms match subclasses too; the forms that take a Type match exactly that class.
public sealed partial class GameObject
{
    private static readonly PolyObjectPool<ComponentBase> s_ComponentPool = new(maxCacheCount: 1024);

    private readonly List<ComponentBase> m_Components = [];
    private bool m_NeedUpdateComponent;

    /// <summary>
    /// A live match is returned as it is, without another Init or Awake. A destroyed match counts
    /// as none, so the new component may stand beside it until the purge.
    /// </summary>
    public T AddComponent<T>(bool findExisting = false)
        where T : ComponentBase, new() => (findExisting ? GetComponent<T>() : null) ?? Attach(s_ComponentPool.Get<T>());

    public ComponentBase AddComponent(Type type, bool findExisting = false) =>
        (findExisting ? GetComponent(type) : null) ?? Attach(s_ComponentPool.Get(type));

    public T? GetComponent<T>()
        where T : ComponentBase => Live(MatchComponent<T>(null));

    public ComponentBase? GetComponent(Type type) => Live(MatchComponent<ComponentBase>(type));

    /// <returns>Whether there is such a component, counting those destroyed since the last step.</returns>
    public bool RemoveComponent<T>()
        where T : ComponentBase => Remove(MatchComponent<T>(null));

    /// <inheritdoc cref="RemoveComponent{T}"/>
    public bool RemoveComponent(Type type) => Remove(MatchComponent<ComponentBase>(type));

    public void RemoveAllComponent()
    {
        for (var index = 0; index < m_Components.Count; index++)
            m_Components[index].DestroySelf();
    }

    /// <summary>Components added during the step wait for the next one.</summary>
    public void UpdateComponent()
    {
        var (life, count) = (generation, m_Components.Count);
        var needsPurge = false;
        for (var index = 0; index < count && IsLive(life); index++)
        {
            var component = m_Components[index];
            // Read before Start and Update: a component that its own Update destroys waits for the
            // next call, unless another entry already asks for a purge.
            needsPurge |= component.isDestroyed;
            component.Start();
            if (IsLive(life))
                component.Update();
        }

        if (needsPurge)
            PurgeComponents();
    }

    public void LateUpdateComponent()
    {
        var (life, count) = (generation, m_Components.Count);
        for (var index = 0; index < count && IsLive(life); index++)
            m_Components[index].LateUpdate();
    }

    private static T? Live<T>(T? component)
        where T : ComponentBase => component is { isDestroyed: false } ? component : null;

    private static bool Remove(ComponentBase? component)
    {
        // A match that is already destroyed still gives true, and DestroySelf is called on it
        // again.
        component?.DestroySelf();
        return component is not null;
    }

    /// <summary>The first live match, or else a destroyed one that has not been purged yet.</summary>
    private T? MatchComponent<T>(Type? exactType)
        where T : ComponentBase
    {
        T? destroyed = null;
        foreach (var component in m_Components)
        {
            if (component is not T match || (exactType is not null && match.GetType() != exactType))
                continue;
            if (!match.isDestroyed)
                return match;
            // The last destroyed match wins: of destroyed A and B, in that order, B is returned.
            destroyed = match;
        }
        return destroyed;
    }

    private T Attach<T>(T component)
        where T : ComponentBase
    {
        component.Init(world.kernel, objectID);
        // Listed before Awake, so that Awake can already find the component through GetComponent.
        m_Components.Add(component);
        m_NeedUpdateComponent = true;
        component.Awake();
        return component;
    }

    private void PurgeComponents()
    {
        // Walked backwards, because RemoveAt shifts the later entries down and a forward walk
        // would skip one.
        for (var index = m_Components.Count - 1; index >= 0; index--)
        {
            if (m_Components[index] is not { isDestroyed: true } component)
                continue;

            m_Components.RemoveAt(index);
            s_ComponentPool.Release(component);
        }
    }

    private void ReleaseComponents()
    {
        foreach (var component in m_Components)
            s_ComponentPool.Release(component);
        m_Components.Clear();
        m_NeedUpdateComponent = false;
    }
}
