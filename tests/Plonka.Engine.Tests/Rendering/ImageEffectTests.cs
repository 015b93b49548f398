using Plonka.Engine.Rendering;

namespace Plonka.Engine.Tests.Rendering;

public sealed class ImageEffectTests : EngineTest, IGraphicsDevice
{
    private readonly Camera _camera;
    private readonly List<string> _log = [];

    public ImageEffectTests()
    {
        _camera = new Node("Scene").AddComponent<Camera>();
        RenderLoop.Device = this;
        Recorder.Log = _log;
    }

    [Fact]
    public void EffectsRunInTurnFromTemporaryTexturesAndTheLastWritesTheCameraTarget()
    {
        var (first, second) = (_camera.Node.AddComponent<Recorder>(), _camera.Node.AddComponent<Recorder>());
        _camera.Node.AddComponent<Recorder>().Enabled = false;
        var target = new RenderTexture(64, 32);
        _camera.TargetTexture = target;
        Camera.BeforeRender += camera => _log.Add("before " + camera.Node.Name);
        Camera.AfterRender += camera => _log.Add("after " + camera.Node.Name);

        _camera.Render();
        Assert.Equal(["before Scene", "draw 64x32", "draw 64x32", "after Scene"], _log);
        Assert.Equal((64, 32), (first.Source!.Width, first.Source.Height));
        Assert.NotSame(target, first.Destination);
        Assert.Same(first.Destination, second.Source);
        Assert.Same(target, second.Destination);
        Assert.Equal(2, RenderTexture.PooledCount);

        // The next frame takes the same textures again instead of making new ones.
        var used = first.Source;
        _camera.Render();
        Assert.Contains(used, new[] { first.Source, first.Destination });
        Assert.Equal(2, RenderTexture.PooledCount);
    }

    [Fact]
    public void TheTemporaryPoolMatchesSizeAndFormatAndFallsBackWhereTheDeviceLacksOne()
    {
        var texture = RenderTexture.GetTemporary(16, 8, 24);
        RenderTexture.ReleaseTemporary(texture);
        Assert.Same(texture, RenderTexture.GetTemporary(16, 8));
        Assert.NotSame(texture, RenderTexture.GetTemporary(16, 8));

        var shadow = RenderTexture.GetTemporary(32, 32, 0, RenderTextureFormat.RG16);
        Assert.Equal(RenderTextureFormat.Default, shadow.Format);
        RenderTexture.ReleaseTemporary(new RenderTexture(4, 4));
        Assert.Equal(0, RenderTexture.PooledCount);
    }

    /// <summary>
    /// Each shape of the window asks for temporary textures of its own size, and those of the sizes left behind once
    /// stayed in the pool for good, each with its picture on the device.
    /// </summary>
    [Fact]
    public void PooledTexturesOfSizesNoLongerAskedForAreDestroyedWhileThoseInUseStay()
    {
        var left = new List<RenderTexture>();
        foreach (var (width, height) in new[] { (64, 32), (32, 64), (48, 48) })
        {
            var texture = RenderTexture.GetTemporary(width, height);
            RenderTexture.ReleaseTemporary(texture);
            left.Add(texture);

            // What an effect takes and gives back every frame stays pooled all the while.
            for (var frame = 0; frame < 400; frame++)
            {
                var taken = RenderTexture.GetTemporary(16, 16);
                Frames();
                RenderTexture.ReleaseTemporary(taken);
            }
            Assert.Equal(1, RenderTexture.PooledCount);
        }
        Assert.All(left, texture => Assert.False(texture.Exists()));

        var kept = RenderTexture.GetTemporary(16, 16);
        RenderTexture.ReleaseTemporary(kept);
        Frames(10);
        Assert.Same(kept, RenderTexture.GetTemporary(16, 16));
    }

    [Fact]
    public void AReplacementShaderDrawsEveryMeshWithItsPasses()
    {
        var replacement = Shader.Parse("@shader R\n@pass Only\n@fragment\nx", "r.shader");
        var own = new Material(Shader.Parse("@shader S\n@pass A\n@fragment\nx\n@pass B\n@fragment\nx", "s.shader"));
        var cube = new Node { Position = new(0, 0, 5) }.AddComponent<MeshRenderer>();
        (cube.Mesh, cube.SharedMaterial) = (Shapes.Cube(), own);

        _camera.RenderWithShader(replacement);
        Assert.All(_drawn, command => Assert.Equal("Only", command.Pass.Name));
        Assert.Contains(_drawn, command => command.Material == own);

        _camera.Render();
        Assert.Equal(["A", "B"], _drawn.Where(command => command.Material == own).Select(command => command.Pass.Name));
    }

    private DrawCommand[] _drawn = [];

    void IGraphicsDevice.Execute(DrawList list) => _drawn = [.. list.Commands];

    void IGraphicsDevice.ReadPixels(RenderTexture? source, Span<byte> rgba) { }

    private sealed class Recorder : ImageEffect
    {
        public RenderTexture? Source { get; private set; }
        public RenderTexture? Destination { get; private set; }

        protected internal override void OnRenderImage(RenderTexture source, RenderTexture? destination)
        {
            (Source, Destination) = (source, destination);
            Log?.Add($"draw {source.Width}x{source.Height}");
            base.OnRenderImage(source, destination);
        }

        public static List<string>? Log { get; set; }
    }
}
