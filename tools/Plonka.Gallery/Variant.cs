/*
 * Crosses the screen shapes with the languages, shape by shape, so that All starts with en.9x16,
 * the variant that --one and --live use.
 */
namespace Plonka.Gallery;

/// <summary>A language and a screen shape in which every picture is taken.</summary>
sealed record Variant(string Name, DeviceLanguage Language, (int Width, int Height) Size)
{
    private static readonly (string Name, DeviceLanguage Value)[] Languages =
    [
        ("en", DeviceLanguage.English),
        ("zh", DeviceLanguage.ChineseSimplified),
    ];

    private static readonly (string Name, (int, int) Size)[] Shapes =
    [
        ("9x16", (675, 1200)),
        ("9x19.5", (648, 1404)),
        ("3x4", (900, 1200)),
    ];

    /// <summary>
    /// Has to stay below both arrays, as static initializers run in text order.
    /// </summary>
    public static Variant[] All { get; } =
    [
        .. from shape in Shapes
        from language in Languages
        select new Variant($"{language.Name}.{shape.Name}", language.Value, shape.Size),
    ];
}
