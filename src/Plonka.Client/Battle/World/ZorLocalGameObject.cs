/*
 * Receives the simulation's orders for one mirrored object and applies them to the framework's
 * GameObject. The callbacks are static and find their instance through the context value. Since
 * the framework may destroy and reuse the GameObject first, each order goes through liveObject,
 * which compares the generation stored at creation.
 */
using Plonka.Battle;
using static Plonka.Battle.ZorImport;

namespace KalderEngine;

/// <summary>Lets the simulation move, reparent and destroy the framework object that mirrors one of its own.</summary>
public sealed class ZorLocalGameObject
{
    private readonly SceneFactory m_SceneFactory;
    private readonly ZorLocalSystem m_ZorLocalSystem;
    private readonly GameObject m_GameObject;
    private readonly int m_Generation;

    public ZorLocalGameObject(SceneFactory sceneFactory, ZorLocalSystem zorLocalSystem, GameObject gameObject)
    {
        (m_SceneFactory, m_ZorLocalSystem) = (sceneFactory, zorLocalSystem);
        (m_GameObject, m_Generation) = (gameObject, gameObject.generation);
        implement = ClientLocalGameObject_New(this);
        ClientLocalGameObject_SetSetParentCallBack(implement, static (self, parent) => Of(self).SetParent(parent));
        ClientLocalGameObject_SetSetPostionCallBack(
            implement,
            static (self, to) => Of(self).liveObject?.localObject?.SetPostion(to.x, to.y, to.z)
        );
        ClientLocalGameObject_SetSetForwardCallBack(
            implement,
            static (self, to) => Of(self).liveObject?.localObject?.SetForward(to.x, to.y, to.z)
        );
        ClientLocalGameObject_SetDestroySelfCallBack(implement, static self => Of(self).DestroySelf());
    }

    public HostMirror implement { get; }

    /// <summary>Null once the framework has destroyed the object, which the pool may then have given to another.</summary>
    private GameObject? liveObject => m_GameObject.IsLive(m_Generation) ? m_GameObject : null;

    private static ZorLocalGameObject Of(object? context) => (ZorLocalGameObject)context!;

    private void SetParent(HostMirror? parent)
    {
        // A child that the framework has already destroyed is left alone; otherwise the pooled
        // object's new user would be moved.
        if (liveObject is not { } child)
            return;

        // No parent means detaching. A parent that is unknown or already destroyed is replaced by
        // the scene's world, so the child stays in the scene.
        if (parent is null)
            (child.parent as GameObject)?.RemoveChild(child);
        else
            (m_ZorLocalSystem.Find(parent)?.liveObject ?? m_SceneFactory.world)?.AddChild(child);
    }

    private void DestroySelf()
    {
        // Unregistering comes first, so Find no longer returns this mirror while its object is
        // being destroyed. The handle is deleted last, and even when the framework object is
        // already gone.
        m_ZorLocalSystem.Remove(implement);
        liveObject?.DestroySelf();
        ClientLocalGameObject_Delete(implement);
    }
}
