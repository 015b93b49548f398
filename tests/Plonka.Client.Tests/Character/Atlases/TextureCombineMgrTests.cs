/*
 * Checks how small textures are packed into shared atlases and when their room is given back.
 * Combine requests a place, steps until the request is finished and returns its ID, through which
 * the tests ask for the atlas and later release it.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests;

public sealed class TextureCombineMgrTests : ClientTest
{
    private readonly TextureCombineMgr _atlases = new();

    public TextureCombineMgrTests() => Start(_atlases);

    [Fact]
    public void Textures_take_the_first_free_tiles_and_a_new_atlas_when_there_are_none()
    {
        // The first texture takes x 0 to 127 and the second starts at x 128. The third needs a
        // whole atlas and opens a new one; the fourth is a pixel wider than an atlas and gets
        // none.
        var (_, wide, whole, huge) = (
            Combine("a", 128, 128),
            Combine("b", 200, 100),
            Combine("c", 1024, 1024),
            Combine("d", 1025, 1)
        );

        Assert.True(_atlases.GetTextureRect(wide, out var rect, out var atlasSize));
        // The rectangle is drawn in by one pixel on each side: 128 + 1, 200 - 2 and 100 - 2.
        Assert.Equal((new Rect(129, 1, 198, 98), new Vector2(1024)), (rect, atlasSize));
        Assert.Equal(Color.Red, _atlases.GetAtlasTexture(wide)!.GetPixel(128, 0));
        Assert.Equal("Group_heads_Atlas_1_RGBA32", _atlases.GetAtlasTexture(whole)!.Name);
        Assert.Null(_atlases.GetAtlasTexture(huge));
        Assert.Contains(
            Warnings,
            warning => warning.StartsWith("GroupInfo AddSubTex Failed name: d", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void A_place_is_shared_by_name_and_freed_with_the_clean_up_after_its_last_release()
    {
        var (first, second) = (Combine("a", 8, 8), Combine("a", 8, 8));
        var atlas = _atlases.GetAtlasTexture(first);
        Assert.Equal(_atlases.GetSubTexSId(first), _atlases.GetSubTexSId(second));

        _atlases.ReleaseTexture(first);
        // Time enough for a clean-up, which must spare the place while the second request holds
        // it.
        Step(seconds: 31);
        Assert.True(_atlases.IsTextureExist("a", "heads"));

        _atlases.ReleaseTexture(second);
        // Takes the place again before the clean-up and releases it from the callback, so the
        // atlas outlives the next step but not the next clean-up.
        _atlases.CombineTexture("a", "heads", Texture.White, _atlases.ReleaseTexture);
        Step();
        Assert.True(atlas.Exists());
        Step(seconds: 31);
        Assert.False(atlas.Exists());
    }

    private int Combine(string name, int width, int height)
    {
        var texture = new Texture(width, height);
        // Marks the corner, so that a test can find where in the atlas the texture was put.
        texture.SetPixel(0, 0, Color.Red);
        var calledBack = 0;
        var id = _atlases.CombineTexture(name, "heads", texture, finished => calledBack = finished);
        StepUntil(() => _atlases.IsRequestFinished(id));
        Assert.Equal(id, calledBack);
        return id;
    }
}
