/*
 * Reads, changes and replaces renderers' shared materials, going through MaterialsOf, which turns
 * a missing renderer into an empty list. For a temporary swap, GetMaterials keeps the present
 * lists, CreateMaterials makes new ones, and SetMaterials assigns either. Lists match renderers by
 * index, so the array must keep its order in between. Created materials are the caller's to
 * destroy, one renderer's list at a time.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Tunes and swaps the shared materials of renderers. Whatever is missing is skipped.</summary>
public static partial class RenderHelper
{
    /// <summary>
    /// The number travels as the first component: 0.5 becomes (0.5, 0, 0, 0).
    /// </summary>
    public static void SetMaterialsFloat(Renderer? renderer, PropertyId name, float value) =>
        SetMaterialsVector4(renderer, name, new(value, 0, 0, 0));

    public static void SetMaterialsColor(Renderer? renderer, PropertyId name, Color value) =>
        SetMaterialsVector4(renderer, name, value.ToVector4());

    public static void SetMaterialsVector4(Renderer? renderer, PropertyId name, Vector4 value)
    {
        // These are shared materials, so the change shows on other renderers that use them too.
        foreach (var material in MaterialsOf(renderer))
            material?.SetVector(name, value);
    }

    public static void SetMaterialsTexture(
        Renderer? renderer,
        string name,
        Texture? texture,
        float scaleU,
        float scaleV,
        float offsetU,
        float offsetV
    )
    {
        foreach (var material in MaterialsOf(renderer))
        {
            material?.SetTexture(name, texture);
            // Scale takes the first two components and offset the last two.
            material?.SetTiling(name, new(scaleU, scaleV, offsetU, offsetV));
        }
    }

    /// <summary>What <see cref="SetMaterials"/> can put back later.</summary>
    public static Material?[][]? GetMaterials(Renderer?[]? renderers) =>
        renderers is null ? null : Array.ConvertAll(renderers, MaterialsOf);

    /// <summary>A renderer beyond the last list is left without materials.</summary>
    public static void SetMaterials(Renderer?[]? renderers, Material?[]?[]? materialLists)
    {
        if (renderers is null || materialLists is null)
            return;

        for (var index = 0; index < renderers.Length; index++)
        {
            // A missing renderer still uses up its index, which keeps the later ones matched to
            // their lists. A null list also empties the renderer's slots.
            if (renderers[index] is var renderer && renderer.Exists())
                renderer.SharedMaterials = materialLists.ElementAtOrDefault(index) ?? [];
        }
    }

    /// <summary>
    /// An index out of range, even a negative one, gives null.
    /// </summary>
    public static Material? GetMaterial(Renderer? renderer, int mi) => MaterialsOf(renderer).ElementAtOrDefault(mi);

    public static Material? GetMaterial(Renderer?[]? renderers, int ri, int mi) =>
        GetMaterial(renderers?.ElementAtOrDefault(ri), mi);

    /// <summary>
    /// Looks in saved or newly made lists, without touching a renderer.
    /// </summary>
    public static Material? GetMaterial(Material?[]?[]? materialLists, int ri, int mi) =>
        materialLists?.ElementAtOrDefault(ri)?.ElementAtOrDefault(mi);

    /// <summary>A blank material for every slot; no list for a renderer without slots.</summary>
    public static Material[]?[]? CreateMaterials(Renderer?[]? renderers, Shader? newShader) =>
        renderers is null || newShader is null
            ? null
            : Array.ConvertAll(
                renderers,
                renderer =>
                    MaterialsOf(renderer) is [_, ..] slots
                        ? Array.ConvertAll(slots, _ => new Material(newShader))
                        : null
            );

    /// <summary>
    /// Null entries are skipped. The array keeps its references to the destroyed materials, so the
    /// caller should drop it.
    /// </summary>
    public static void DestroyMaterials(Material?[]? materials, bool isImmediately)
    {
        foreach (var material in materials ?? [])
        {
            if (isImmediately)
                material?.DestroyNow();
            else
                material?.Destroy();
        }
    }

    /// <summary>
    /// Judges each renderer by its SharedMaterial alone, not by its other slots. A missing root
    /// gives null, while a root without matches gives an empty array.
    /// </summary>
    public static Renderer[]? GetCharacterRenderers(Node? root) =>
        root.Exists()
            ? [.. root.GetComponentsInChildren<Renderer>().Where(found => IsCharacterMaterial(found.SharedMaterial))]
            : null;

    /// <summary>
    /// Never null, though single slots may be, hence the null checks in the loops.
    /// </summary>
    private static Material?[] MaterialsOf(Renderer? renderer) => renderer.Exists() ? renderer.SharedMaterials : [];
}
