namespace Plonka.Engine.Rendering;

/// <summary>Shaders to compile at a quiet moment, so that their first draw does not stall a frame.</summary>
public sealed class ShaderWarmup : EngineObject
{
    [field: Serialized]
    public Shader[] Shaders { get; set; } = [];

    public bool HasRun { get; private set; }

    /// <summary>Does nothing the second time.</summary>
    public void Run()
    {
        if (HasRun)
            return;

        HasRun = true;
        foreach (var shader in Shaders)
            RenderLoop.Device?.Prepare(shader);
    }
}
