namespace Plonka.Engine.Rendering;

/// <summary>Light that was painted beforehand. Shaders get the colour; the direction is only kept.</summary>
public readonly record struct LightMap(Texture? Color, Texture? Direction = null);

public enum LightMapMode
{
    NonDirectional,
    CombinedDirectional,
}

/// <summary>The scene's light maps, which renderers choose by <see cref="Renderer.LightMapIndex"/>.</summary>
public static class LightMaps
{
    public const int None = -1;

    static LightMaps() => Runtime.OnReset(() => (Slots, Mode) = ([], default));

    public static LightMap[] Slots { get; set; } = [];

    public static LightMapMode Mode { get; set; }

    /// <summary>Null when there is no such slot, or its texture is gone.</summary>
    public static Texture? ColorAt(int index) =>
        (uint)index < Slots.Length && Slots[index].Color is var color && color.Exists() ? color : null;
}
