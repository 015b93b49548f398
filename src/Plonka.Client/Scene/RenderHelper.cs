using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Questions about graphics and materials.</summary>
[Unbuilt]
public static class RenderHelper
{
    /// <summary>Whether the graphic's look comes from its colour rather than from a picture.</summary>
    public static bool IsPureColorUI(Graphic? graphic) =>
        graphic is Text || graphic?.GetComponent<RectColorModifier>() is not null;

    public static bool IsUIAlpha4Material(Material? material) =>
        material?.Shader?.Name is { } name && name.Contains("UI") && name.Contains("Alpha4");
}
