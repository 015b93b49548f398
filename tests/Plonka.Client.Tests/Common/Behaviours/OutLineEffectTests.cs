/*
 * Checks that OutLineEffect draws each sub-mesh with an outline material for the main camera,
 * stops when disabled and takes its materials with it when destroyed. RecordingRenderer keeps the
 * materials it is asked to draw with.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Common.Behaviours;

public class OutLineEffectTests : ClientTest
{
    private const string CutOutShader = "@shader Cut\n@float _AlphaCut 0.5\n@pass Main\n@fragment\nvoid main() {}";

    [Fact]
    public void TheMainCameraOutlinesEachSubMeshWhileTheEffectIsEnabled()
    {
        new Node().AddComponent<Camera>().IsMain = true;
        new Node().AddComponent<Camera>();
        var cutOut = new Material(Shader.Parse(CutOutShader, "cut.shader"));
        var renderer = new Node().AddComponent<RecordingRenderer>();
        renderer.SharedMaterials = [Material.DefaultUI, cutOut, null];
        var effect = renderer.Node.AddComponent<OutLineEffect>();
        effect.outlineFactor = 3;

        Step();
        effect.Enabled = false;
        Step();

        var drawn = renderer.Drawn;
        // Three entries mean one camera and one enabled step. The cut-out material passes on its
        // 0.5; the others, null included, get 0 and share one outline material.
        Assert.Equal([0, 0.5f, 0], drawn.Select(material => material.GetFloat("_AlphaCut")));
        Assert.Same(drawn[0], drawn[2]);
        Assert.All(drawn, material => Assert.Equal(3, material.GetFloat("_OutLineFactor")));

        effect.DestroyNow();
        Assert.DoesNotContain(drawn, material => material.Exists());
    }

    private sealed class RecordingRenderer : Renderer
    {
        public List<Material> Drawn { get; } = [];

        /// <summary>
        /// The bounds lie 1000 units away from the cameras at the origin. An ordinary draw would
        /// also land in Drawn and break the expected three entries.
        /// </summary>
        public override Bounds Bounds => new(new(0, 0, -1000), default);

        public override void DrawSubMesh(DrawList list, int subMesh, Material material) => Drawn.Add(material);
    }
}
