using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Has a mark drawn on the ground, whatever its depth, and below all that stands there.</summary>
public sealed class TerrainDecal : Behaviour
{
    [field: Serialized]
    public int addQueue { get; set; }

    protected override void OnSpawned()
    {
        if (GetComponent<Renderer>()?.SharedMaterial is not { } material)
            return;

        material.SetFloat("_ZTest", (int)CompareFunction.Always);
        material.RenderQueue = RenderQueueDefine.TerrainDecal + addQueue;
    }
}
