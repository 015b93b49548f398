namespace Plonka.Content;

/// <summary>An asset on its way into a bundle. Others may link to it before its <see cref="Data"/> is there.</summary>
/// <param name="type">What the engine loads it as.</param>
sealed class Asset(AssetLink link, AssetKind kind, Type type, SourceLine from)
{
    private readonly SortedSet<string> _dependencies = new(StringComparer.Ordinal);

    public AssetLink Link => link;
    public AssetKind Kind => kind;
    public Type Type => type;
    public SourceLine From => from;
    public string Name => Path.GetFileNameWithoutExtension(link.Path);
    public byte[] Data { get; set; } = [];

    /// <inheritdoc cref="BundleEntry.IsListed"/>
    public bool IsListed { get; init; } = true;

    /// <summary>The size in units of a picture that is not meant to be stretched.</summary>
    public Vector2? NaturalSize { get; init; }

    /// <summary>The pixels per unit of a texture.</summary>
    public float Scale { get; init; } = SvgReader.DefaultScale;

    /// <summary>The other bundles that this refers to.</summary>
    public IReadOnlySet<string> Dependencies => _dependencies;

    /// <summary>The text to store for a reference, which also makes the target's bundle a dependency.</summary>
    public string LinkTo(Asset target)
    {
        if (target.Link.Bundle != link.Bundle)
            _dependencies.Add(target.Link.Bundle);
        return target.Link.ToString();
    }
}
