using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

public enum UIGraphicEffectType
{
    Null,
    GrayScale,
    ShadowColor,
}

/// <summary>Changes the look of every graphic on and below its node. <see cref="UIGraphicEffectModule"/> adds these.</summary>
public class UIGraphicEffect : Behaviour
{
    public virtual UIGraphicEffectType effectType => UIGraphicEffectType.Null;

    /// <summary>Each graphic's own material; null stands for the default one.</summary>
    public static Material?[] GetMaterials(IReadOnlyList<Graphic> graphics) =>
        [.. graphics.Select(graphic => graphic.Material == Material.DefaultUI ? null : graphic.Material)];

    /// <summary>Puts back what <see cref="GetMaterials"/> gave for the same graphics.</summary>
    public static void SetMaterials(IReadOnlyList<Graphic> graphics, IReadOnlyList<Material?> materials)
    {
        if (graphics.Count != materials.Count)
            return;

        foreach ((Graphic graphic, Material? material) in graphics.Zip(materials))
        {
            if (graphic.Exists())
                graphic.Material = material;
        }
    }
}
