using Plonka.Engine.Particles;

namespace QV;

/// <param name="requestID">0 when the request was refused.</param>
public delegate void OnEffectRequestFinish(int requestID);

/// <summary>Lends out the nodes of effects. What is asked about a request that is unknown or has no node is null.</summary>
public interface IEffectPool
{
    /// <summary>Gives the request's id. A full pool gives 0 after calling back with 0; an empty name just gives 0.</summary>
    int Request(string? resName, ParticleQuality quality, OnEffectRequestFinish? onFinish);

    /// <summary>Ends a request. One that still waits never calls back.</summary>
    bool Release(int requestID, bool pushToCache);

    /// <summary>Destroys the nodes that are kept for reuse.</summary>
    void CleanCache();

    Node? GetGameObject(int requestID);

    /// <summary>The root and every node below it. Like the other lists it includes parts that are switched on later.</summary>
    Node[]? GetChildrenList(int requestID);

    TrailRenderer[]? GetTrailRendererList(int requestID);

    ParticleSystem[]? GetParticleSystemList(int requestID);
}
