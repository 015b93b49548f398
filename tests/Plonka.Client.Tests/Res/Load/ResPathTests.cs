/*
 * Checks the translation between short names and full resource names of the form "bundle asset".
 * GetPath picks folder, bundle and asset by kind, GetResType reads a kind back from the result,
 * and Split and GetCharClipName take full names apart.
 */
namespace Plonka.Client.Tests.Res;

public sealed class ResPathTests : ClientTest
{
    /// <summary>
    /// The kind read back can be broader than the one asked for: fonts and atlases give UI.
    /// "c1_a_back" loses its last part for the bundle, giving c1_a, while "x" has no underscore and
    /// names both.
    /// </summary>
    [Theory]
    [InlineData("Abc", ResType.UIAtlas, "ui/atlas/abc.assetbundle Atlas.prefab", ResType.UI)]
    [InlineData("Face.png", ResType.Font, "ui/font.assetbundle Face.png", ResType.UI)]
    [InlineData("c1_a_back", ResType.CharBack, "charback/c1_a.assetbundle c1_a_back.prefab", ResType.CharBack)]
    [InlineData("x", ResType.CharBack, "charback/x.assetbundle x.prefab", ResType.CharBack)]
    [InlineData("c1", ResType.Character, "Resources/character_temp/c1", ResType.Invalid)]
    [InlineData("x", ResType.Scene, "scene/x.assetbundle", ResType.Scene)]
    [InlineData("x", ResType.SceneAssist, "scene/x.assetbundle *", ResType.Scene)]
    [InlineData("x", ResType.AI, "ai/x", ResType.AI)]
    [InlineData("bg", ResType.Texture, "texture/bg.assetbundle *", ResType.Texture)]
    [InlineData("x", ResType.Max, "", ResType.Invalid)]
    public void BuildsFullNamesAndReadsTheirKind(string name, ResType type, string fullName, ResType derived)
    {
        Assert.Equal(fullName, ResPath.GetPath(name, type));
        Assert.Equal(derived, ResPath.GetResType(fullName));
    }

    /// <summary>
    /// Only the first blank splits, so asset names may contain blanks. A blank at either end leaves
    /// the name whole.
    /// </summary>
    [Theory]
    [InlineData("a.assetbundle b c.prefab", "a.assetbundle", "b c.prefab")]
    [InlineData("a.assetbundle ", "a.assetbundle ", null)]
    [InlineData(" a b", " a b", null)]
    public void SplitsAtAnInnerFirstBlank(string fullName, string bundle, string? asset) =>
        Assert.Equal((bundle, asset), ResPath.Split(fullName));

    /// <summary>
    /// Only "c" followed by digits, with or without "h", gets a numbered bundle; "crush" and an
    /// empty clip name do not.
    /// </summary>
    [Theory]
    [InlineData("c1001", "abc", "character/c1001_clips4.assetbundle abc.anim")]
    [InlineData("c1001h", "abc", "character/c1001h_clips4.assetbundle abc.anim")]
    [InlineData("c1001", "", "character/c1001_clips.assetbundle .anim")]
    [InlineData("m1001", "abc", "character/m1001_clips.assetbundle abc.anim")]
    [InlineData("crush", "abc", "character/crush_clips.assetbundle abc.anim")]
    public void SpreadsOnlyPlayersClipsOverBundles(string character, string clip, string fullName)
    {
        Assert.Equal(fullName, ResPath.GetCharClipPath(character, clip));
        Assert.Equal(clip, ResPath.GetCharClipName(fullName));
    }
}
