using Plonka.Engine.Typography;
using Plonka.Engine.UI;

namespace Plonka.Engine.Tests.Typography;

public sealed class TextTests : EngineTest
{
    [Fact]
    public void The_outline_lies_under_all_glyphs_and_outlives_a_new_atlas()
    {
        var root = new RectNode("Canvas");
        root.AddComponent<Canvas>();
        var text = new RectNode("Label", root).AddComponent<Text>();
        (text.Value, text.OutlineWidth, text.OutlineColor) = ("ab", 3, Color.Blue);
        Frames();

        GlyphAtlas.TryRenew();
        Frames();

        Color32[] colors = [Color.Blue, Color.Blue, Color.White, Color.White];
        Assert.Equal(colors, text.Mesh.Indices.ToArray().Chunk(6).Select(quad => text.Mesh.Vertices[quad[0]].Color));
        Assert.Same(GlyphAtlas.Texture, text.MainTexture);
    }
}
