/*
 * Sorts materials into kinds by shader name and copies the values that suit a kind from one
 * material to another. The two copy methods check the source's kind only, then pass property lists
 * to Copy. The kind checks share ShaderNameOf, so a missing material or shader is handled in one
 * place.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

// A material's kind is told by the name of its shader, and decides which of its values are worth copying.
public static partial class RenderHelper
{
    public const string CharacterNormalShader = "Quorvel/Character/Normal";

    private const string MainTexture = "_MainTex";
    private const int CombinedTextureCount = 7;

    /// <summary>
    /// "Character" alone is not enough; one of the three other words must also appear.
    /// "Quorvel/Character/Normal_Combine" passes here.
    /// </summary>
    public static bool IsCharacterMaterial(Material? material) =>
        ShaderNameOf(material) is var name
        && name.Contains("Character")
        && (name.Contains("Boss") || name.Contains("Normal") || name.Contains("Reflect"));

    /// <summary>
    /// Compares whole names, so a combined shader, whose name merely begins like the normal one, is
    /// not included.
    /// </summary>
    public static bool IsCharacterNormalMateral(Material? material) =>
        ShaderNameOf(material) is CharacterNormalShader or "Quorvel/Character/NormalCut" or "Quorvel/Character/Boss";

    public static bool IsCharacterCombineMateral(Material? material) =>
        ShaderNameOf(material).Contains("Character/Normal_Combine");

    public static bool IsSceneMaterial(Material? material) => ShaderNameOf(material).Contains("Scene");

    public static bool IsUIAlpha4Material(Material? material) =>
        ShaderNameOf(material) is var name && name.Contains("UI") && name.Contains("Alpha4");

    /// <summary>Whether the graphic's look comes from its colour rather than from a picture.</summary>
    public static bool IsPureColorUI(Graphic? graphic) =>
        graphic is Text || graphic?.GetComponent<RectColorModifier>() is not null;

    public static void CopyMatPropsCharNormal(Material? sourceMat, Material? destMat)
    {
        // Nothing is copied unless the source is of the normal kind; the target may be of another.
        if (!sourceMat.Exists() || !destMat.Exists() || !IsCharacterNormalMateral(sourceMat))
            return;

        Copy(sourceMat, destMat, PropertyId.MainTexture, PropertyId.Color);
        destMat.SetTiling(MainTexture, sourceMat.GetTiling(MainTexture));
        // The rim values go over as a pair, and only if both materials have both, so a target
        // never gets a colour without its size.
        if (HasRim(sourceMat) && HasRim(destMat))
            Copy(sourceMat, destMat, CharShaderProp.RimMulColor, CharShaderProp.RimSize);
        if (sourceMat.HasProperty(CharShaderProp.AlphaCut))
            Copy(sourceMat, destMat, CharShaderProp.AlphaCut);
    }

    public static void CopyMatPropsCharCombine(Material? sourceMat, Material? destMat)
    {
        if (!sourceMat.Exists() || !destMat.Exists() || !IsCharacterCombineMateral(sourceMat))
            return;

        // The index is added to the name, which gives _MainTex0 to _MainTex6.
        for (var index = 0; index < CombinedTextureCount; index++)
            Copy(sourceMat, destMat, MainTexture + index);
        Copy(sourceMat, destMat, PropertyId.Color, CharShaderProp.RimMulColor, CharShaderProp.RimSize);
        // The keyword is set on the target whether or not the source has it enabled.
        destMat.EnableKeyword("COMBINED_MESH");
    }

    /// <summary>
    /// Never null, so callers can search the name directly.
    /// </summary>
    private static string ShaderNameOf(Material? material) => material?.Shader?.Name ?? "";

    private static bool HasRim(Material material) =>
        material.HasProperty(CharShaderProp.RimMulColor) && material.HasProperty(CharShaderProp.RimSize);

    /// <summary>
    /// A property that the source lacks leaves the target's value as it was.
    /// </summary>
    private static void Copy(Material source, Material target, params ReadOnlySpan<PropertyId> properties)
    {
        foreach (var property in properties)
        {
            if (source.TryGetValue(property, out var value))
                target.SetValue(property, value);
        }
    }
}
