using Plonka.Engine.Rendering;

namespace Plonka.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    private const string Toon = """
        @shader Test/Toon Lit
        @queue 2450
        @keywords RIM FOG
        @float _ZTest 4
        @color _Color 1 0 0 1
        @pass
        @set DepthTest [_ZTest]
        @set Cull Front
        @fragment
        void main() { fragColor = _Color; }
        """;

    [Fact]
    public void A_copy_starts_from_its_source_and_then_goes_its_own_way()
    {
        var shader = Shader.Parse(Toon, "toon.shader");
        var source = new Material(shader);
        source.EnableKeyword("FOG");
        var copy = new Material(source);
        copy.SetFloat("_ZTest", 2);
        copy.EnableKeyword("RIM");

        Assert.Equal(("Test/Toon Lit", 2450, Color.Red), (shader.Name, copy.RenderQueue, copy.Color));
        Assert.Equal((0b10u, 0b11u), (shader.VariantFor(source), shader.VariantFor(copy)));
        Assert.Equal(CompareFunction.LessEqual, shader.Passes[0].StateFor(source).DepthTest);
        Assert.True(shader.Passes[0].StateFor(copy) is { DepthTest: CompareFunction.Less, Cull: CullMode.Front });
    }

    [Theory]
    [InlineData("@queue 2450", "@queue soon", "toon.shader:2:")]
    [InlineData("@color _Color", "@color _ZTest", "toon.shader:5:")]
    [InlineData("[_ZTest]", "[_Missing]", "toon.shader:7:")]
    [InlineData("Front", "Sideways", "toon.shader:8:")]
    [InlineData("@pass", "", "toon.shader:7:")]
    [InlineData("@fragment", "@vertex", "toon.shader:10:")]
    public void A_broken_shader_names_its_file_and_line(string good, string bad, string place)
    {
        var failure = Assert.Throws<InvalidDataException>(() => Shader.Parse(Toon.Replace(good, bad), "toon.shader"));

        Assert.StartsWith(place, failure.Message);
    }
}
