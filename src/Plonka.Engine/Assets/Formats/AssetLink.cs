namespace Plonka.Engine.Assets;

/// <summary>How one stored asset refers to another, in the same bundle or not.</summary>
public readonly record struct AssetLink(string Bundle, string Path)
{
    private const char Separator = '|';

    public static AssetLink Parse(string text) =>
        text.Split(Separator) is [var bundle, var path]
            ? new(bundle, path)
            : throw new FormatException($"'{text}' is not a link to an asset.");

    public override string ToString() => $"{Bundle}{Separator}{Path}";
}
