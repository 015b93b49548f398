using Plonka.Engine.Physics;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Lists the active colliders and renderers below its node, as they were when it woke.</summary>
public sealed class GradientBlockInfo : Behaviour
{
    public Collider[] colliders { get; private set; } = [];

    public Renderer[] renderers { get; private set; } = [];

    protected override void OnSpawned()
    {
        colliders = [.. GetComponentsInChildren<Collider>()];
        renderers = [.. GetComponentsInChildren<Renderer>()];
    }
}
