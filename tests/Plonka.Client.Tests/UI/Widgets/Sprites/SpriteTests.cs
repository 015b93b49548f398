/*
 * Checks sprite lookup by name, the grouping of emoji frames, the geometry of two mesh bars and
 * the playback of a sprite animation. Atlases are built in memory from lists of sprite names, and
 * the results are read from the image, the mesh or the returned list.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public class SpriteTests : CanvasTest
{
    [Fact]
    public void TheLastAtlasWinsAndAnUnknownNameClears()
    {
        SpritesData?[] atlases = [Atlas("first", "coin"), Atlas("second", "coin"), null];
        var image = Add<Image>();

        Assert.True(SpritesHandler.SetSprite(atlases, image, "coin"));
        // An empty name fails without touching the image, so the sprite of the second atlas is
        // still there; an unknown name fails too but clears it.
        Assert.False(SpritesHandler.SetSprite(atlases, image, ""));
        Assert.Same(atlases[1]!.spriteList[0], image.Sprite);
        Assert.False(SpritesHandler.SetSprite(atlases, image, "gem"));
        Assert.Null(image.Sprite);
    }

    /// <summary>
    /// In an emoji atlas the name without its trailing digits finds the frames, sorted although the
    /// atlas lists smile10 first, and a full frame name finds none. In another atlas just the exact
    /// name matches.
    /// </summary>
    [Theory]
    [InlineData("ChatEmoji", "smile", "smile01 smile10")]
    [InlineData("emoji", "x", "x")]
    [InlineData("emoji", "smile01", "")]
    [InlineData("common", "smile", "")]
    [InlineData("common", "smile01", "smile01")]
    public void OnlyEmojiAtlasesGroupFrames(string atlas, string emoji, string frames)
    {
        // The stale entry proves that the list is emptied first, even when nothing is found.
        List<string> found = ["stale"];
        Assert.Equal(frames != "", Atlas(atlas, "smile10", "x", "smile01").TryGetEmojiSprites(emoji, found));
        Assert.Equal(frames, string.Join(' ', found));
    }

    /// <summary>
    /// A full bar reaches from -40 to 40, so a quarter is 20 wide and starts at the anchored edge.
    /// Fills of 1.5 and -0.5 are clamped to 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(AnchorDirect.Left, 0.25f, -40, -20)]
    [InlineData(AnchorDirect.Right, 0.25f, 20, 40)]
    [InlineData(AnchorDirect.Center, 0.5f, -20, 20)]
    [InlineData(AnchorDirect.Left, 1.5f, -40, 40)]
    [InlineData(AnchorDirect.Left, -0.5f, -40, -40)]
    public void MeshBarsKeepTheirAnchoredEdge(AnchorDirect anchor, float fill, float left, float right)
    {
        SpritesData atlas = Atlas("bars", "bar");
        var inPixels = Add<MeshSpriteBar>(
            ("m_SpritesData", atlas),
            ("m_SpriteName", "bar"),
            ("m_Anchor", anchor),
            ("m_XScale", 2f)
        );
        var inUnits = Add<ImageMeshBar>(("m_MeshSprite", atlas.spriteList[0]), ("m_Anchor", anchor), ("m_Width", 200f));
        inPixels.fill = fill;
        inUnits.SetFillAmount(fill);

        foreach (Node bar in new[] { inPixels.Node, inUnits.Node })
        {
            var corners = bar.GetComponent<MeshRenderer>()!.Mesh!.Vertices;
            // Adding the node's position to the scaled vertex gives the visible edge, whether a
            // bar moves, scales or rebuilds its mesh. Vertices 0 and 1 must be a left and a right
            // corner.
            Assert.Equal(left, bar.LocalPosition.X + corners[0].Position.X * bar.LocalScale.X, 0.01f);
            Assert.Equal(right, bar.LocalPosition.X + corners[1].Position.X * bar.LocalScale.X, 0.01f);
        }
    }

    [Fact]
    public void AnAnimationPlaysTheStateItWasGiven()
    {
        var image = Add<Image>();
        var animation = image.Node.AddComponent<SpriteAnimation>();
        animation.animationTypeProp = ["idle", "run"];
        animation.animationInfo = [new(), new(1, 0.1f, 2) { animationSprite = Atlas("run", "a", "b").spriteList }];
        animation.ChangeAnimationState("run");
        // An unknown state is ignored, so the run goes on: b shows at 0.16 s, and at 0.28 s it has
        // looped back to a.
        animation.ChangeAnimationState("unknown");

        StepFor(0.16f);
        Assert.Equal("b", image.Sprite?.Name);
        StepFor(0.12f);
        Assert.Equal("a", image.Sprite?.Name);
    }
}
