using Plonka.Engine.Physics;

namespace QV;

/// <summary>A part of the scene that reacts when the player walks onto it. It registers itself.</summary>
public class SceneEffectBase : Behaviour
{
    [field: Serialized]
    public Collider? effectCollider { get; set; }

    public virtual void OnPlayerEnter(Vector3 position) { }
}
