/*
 * Holds the records behind the pool: a resource with its loader, request count and waiting nodes,
 * a node cloned from it, and a request that ties an id and callback to both. Clones and requests
 * are themselves recycled, so their Reset2Cache has to clear each field that belongs to the
 * previous use.
 */
using Plonka.Engine.Particles;

namespace QV;

public sealed partial class EffectPoolModule
{
    /// <summary>One effect's template, loaded or on its way.</summary>
    private sealed class EffectRes(string fullPath)
    {
        public readonly string fullPath = fullPath;
        public readonly ResLoader loader = new();

        /// <summary>Inactive nodes that wait for reuse, newest last.</summary>
        public readonly List<EffectObj> cachedEffects = [];

        /// <summary>The open requests for it.</summary>
        public int refCount;
    }

    /// <summary>A clone of a template, and its parts, which are searched only once.</summary>
    private sealed class EffectObj : ICacheAble
    {
        public Node go = null!;

        private Node[]? m_ChildrenList;
        private TrailRenderer[]? m_TrailRendererList;
        private ParticleSystem[]? m_ParticleSystems;

        public bool cacheFlag { get; set; }

        /// <summary>
        /// Includes the root itself. The search runs on first access, so children added later are
        /// not in the array.
        /// </summary>
        public Node[] childrenList => m_ChildrenList ??= [.. Subtree(go)];

        public TrailRenderer[] trailRendererList =>
            m_TrailRendererList ??= [.. go.GetComponentsInChildren<TrailRenderer>(includeInactive: true)];

        public ParticleSystem[] particleSystems =>
            m_ParticleSystems ??= [.. go.GetComponentsInChildren<ParticleSystem>(includeInactive: true)];

        /// <summary>
        /// The arrays must go with the node, or the next clone would work on the parts of the old
        /// one.
        /// </summary>
        public void Reset2Cache() =>
            (go, m_ChildrenList, m_TrailRendererList, m_ParticleSystems) = (null!, null, null, null);

        /// <summary>
        /// Depth first, parent before children: A with children B and D, where B holds C, gives A,
        /// B, C, D.
        /// </summary>
        private static IEnumerable<Node> Subtree(Node node) =>
            node.Children.ToArray().SelectMany(Subtree).Prepend(node);
    }

    private sealed class EffectRequest : ICacheAble
    {
        public int id;
        public EffectRes effectRes = null!;
        public EffectObj? effectObj;
        public OnEffectRequestFinish? onFinish;
        public bool isWaiting;

        public bool cacheFlag { get; set; }

        public void Reset2Cache() => (id, effectRes, effectObj, onFinish, isWaiting) = (0, null!, null, null, false);
    }
}
