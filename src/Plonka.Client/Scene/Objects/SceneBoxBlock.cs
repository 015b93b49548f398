using Plonka.Engine.Physics;

namespace QV;

/// <summary>A box that blocks only while the scene is authored.</summary>
public sealed class SceneBoxBlock : Behaviour
{
    protected override void OnStarted() => GetComponent<BoxCollider>()?.Enabled = false;
}
