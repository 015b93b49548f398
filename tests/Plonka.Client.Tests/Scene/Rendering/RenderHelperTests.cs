/*
 * Checks the material helpers on small shaders parsed from text. MaterialOf builds a material from
 * a shader name and a few property lines, so each test controls exactly what the helpers can see.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests;

public sealed class RenderHelperTests : ClientTest
{
    /// <summary>
    /// Matching is case-sensitive and by the start of the name, so the lower-case "character" does
    /// not count. The combined kind is a character material but not a normal one.
    /// </summary>
    [Theory]
    [InlineData("Quorvel/Character/NormalCut", true, true, false)]
    [InlineData("Quorvel/Character/Normal_Combine", true, false, true)]
    [InlineData("Quorvel/Character/Effect/Dissolve", false, false, false)]
    [InlineData("Quorvel/character/Normal", false, false, false)]
    public void TheShadersNameTellsTheKind(string name, bool isCharacter, bool isNormal, bool isCombined)
    {
        var material = MaterialOf(name);
        Assert.Equal(isCharacter, RenderHelper.IsCharacterMaterial(material));
        Assert.Equal(isNormal, RenderHelper.IsCharacterNormalMateral(material));
        Assert.Equal(isCombined, RenderHelper.IsCharacterCombineMateral(material));
    }

    [Fact]
    public void OnlyTheValuesThatBothSidesHaveAreCopied()
    {
        var source = MaterialOf(RenderHelper.CharacterNormalShader, "@color _RimMulColor 1 0 0 1\n@float _RimSize 7");
        var target = MaterialOf("Other", "@float _AlphaCut 0.3\n@float _RimSize 2");
        source.Color = Color.Red;
        RenderHelper.CopyMatPropsCharNormal(source, target);
        // The colour arrives, while _AlphaCut, absent from the source's declarations, keeps 0.3.
        // _RimSize also keeps the target's 2; the target declares no _RimMulColor.
        Assert.Equal((Color.Red, 0.3f, 2f), (target.Color, target.GetFloat("_AlphaCut"), target.GetFloat("_RimSize")));
    }

    [Fact]
    public void ARendererBeyondTheListsIsLeftWithoutMaterials()
    {
        var material = MaterialOf("Any");
        Renderer?[] renderers =
        [
            null,
            new Node().AddComponent<MeshRenderer>(),
            new Node().AddComponent<MeshRenderer>(),
        ];
        renderers[2]!.SharedMaterial = material;
        // Lists pair with renderers by index. The null renderer is skipped, and the third has no
        // list, so it loses the material set above.
        RenderHelper.SetMaterials(
            renderers,
            [
                [],
                [material],
            ]
        );
        Assert.Same(material, RenderHelper.GetMaterial(renderers, 1, 0));
        Assert.Null(RenderHelper.GetMaterial(renderers, 2, 0));
    }

    private static Material MaterialOf(string shader, string properties = "") =>
        new(Shader.Parse($"@shader {shader}\n{properties}\n@pass Body\n@fragment\nvoid main() {{}}", "test.shader"));
}
