using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// What a shader with a switchable outline offers. The outline is left out wherever the stencil holds the model's own
/// value, so it runs around the whole model and not around each part.
/// </summary>
internal static class OutlineShader
{
    public const string Pass = "Outline";

    /// <summary>The shader that draws nothing but an outline, for models whose own shader has none.</summary>
    public const string HullName = "Quorvel/Character/Effect/OutLine";

    public static readonly PropertyId ColorID = "_OutLineColor";
    public static readonly PropertyId FactorID = "_OutLineFactor";
    public static readonly PropertyId StencilMaskID = "_StencilMask";

    /// <returns>False when it had to stop at a missing material.</returns>
    public static bool Apply(Renderer renderer, bool isOutline, Color color, int stencilMask)
    {
        renderer.Properties.SetColor(ColorID, color);
        renderer.Properties.SetFloat(StencilMaskID, stencilMask);
        foreach (var material in renderer.SharedMaterials)
        {
            if (!material.Exists())
                return false;
            if (!material.HasProperty(ColorID) || !material.HasProperty(FactorID))
                continue;

            material.SetPassEnabled(Pass, isOutline);
            material.SetFloat(StencilMaskID, stencilMask);
        }
        return true;
    }
}
