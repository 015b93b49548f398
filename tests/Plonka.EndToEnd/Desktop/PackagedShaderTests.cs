/*
 * Runs the shader warm-up of each packaged bundle in a real window and collects the log meanwhile.
 * A shader that is broken on purpose is warmed up last, to show that a failed compilation does get
 * logged.
 */
using Plonka.Engine;
using Plonka.Engine.Assets;
using Plonka.Engine.Desktop;
using Plonka.Engine.Rendering;
using QV;

namespace Plonka.EndToEnd.Desktop;

/// <summary>The content check only parses shaders; it takes a driver to compile them.</summary>
[Collection(RealWindow.Collection)]
public sealed class PackagedShaderTests : IDisposable
{
    private readonly DesktopWindow _window = new("Shader test", (200, 200));
    private readonly List<LogEntry> _log = [];

    public PackagedShaderTests() => Log.Written += _log.Add;

    public void Dispose()
    {
        Log.Written -= _log.Add;
        _window.Dispose();
        Runtime.Reset();
    }

    [Fact]
    public void Warming_up_compiles_every_shader_of_the_package()
    {
        foreach (var bundle in CommonResHolderModule.shaderABPaths)
            Bundle
                .Load(AppPaths.PackagedAssets + bundle)!
                .LoadAsset<ShaderWarmup>(CommonResHolderModule.WarmupAsset)!
                .Run();
        new ShaderWarmup
        {
            Shaders = [Shader.Parse("@shader Broken\n@pass\n@fragment\nnonsense", "broken.shader")],
        }.Run();

        // Exactly one failure is allowed, and it must be the broken shader's, so this also proves
        // that no packaged shader failed.
        Assert.Contains("'Broken' does not compile", Assert.Single(_log, entry => entry.IsFailure).Message);
    }
}
