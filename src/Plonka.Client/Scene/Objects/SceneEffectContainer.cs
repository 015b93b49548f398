/*
 * Keeps the scene's effects and finds the one under or over a position by a vertical ray.
 * PlayerHit builds the ray, IsRayHitSceneEffect tests the colliders, and the effect hit receives
 * the point on its collider. Other code reaches the registry through S, which is set on spawning.
 */
using System.Diagnostics.CodeAnalysis;

namespace QV;

/// <summary>The registry of the current scene's effects.</summary>
public sealed class SceneEffectContainer : Behaviour
{
    private const float RayLift = 1000;
    private const float RayLength = 10_000;

    private static SceneEffectContainer? m_Instance;

    private readonly List<SceneEffectBase> m_Effects = [];

    /// <summary>
    /// Null again once the registry has been destroyed, so a later scene's registry can take the
    /// place.
    /// </summary>
    public static SceneEffectContainer? S => m_Instance.Exists() ? m_Instance : null;

    public IReadOnlyList<SceneEffectBase> effects => m_Effects;

    public void Add(SceneEffectBase effect)
    {
        if (!m_Effects.Contains(effect))
            m_Effects.Add(effect);
    }

    public T? Find<T>(string name)
        where T : SceneEffectBase => m_Effects.OfType<T>().FirstOrDefault(effect => effect.Name == name);

    /// <summary>Tells the first registered effect that lies above or below the player.</summary>
    public void PlayerHit(Vector3 position)
    {
        // The ray runs from 1000 above the position to 9000 below it.
        if (IsRayHitSceneEffect(new(position + Vector3.Up * RayLift, -Vector3.Up), out var effect, out var point))
            effect.OnPlayerEnter(point);
    }

    public bool IsRayHitSceneEffect(Ray ray, [NotNullWhen(true)] out SceneEffectBase? effect, out Vector3 point)
    {
        (effect, point) = (null, default);
        foreach (var each in m_Effects)
        {
            // The earliest registered hit wins, even if another collider is nearer.
            if (each.effectCollider.Exists() && each.effectCollider.IsHitBy(ray, out var hit, RayLength))
            {
                (effect, point) = (each, hit.Point);
                return true;
            }
        }
        return false;
    }

    protected override void OnSpawned()
    {
        // A duplicate only logs; S keeps pointing at the first.
        if (S is null)
            m_Instance = this;
        else
            Debugger.LogError("Duplicate SceneEffectContainer, Remove It!!!");
    }
}
