namespace Plonka.Content;

/// <summary>Every asset of the build, to be found by the short names that sources use.</summary>
sealed class AssetIndex
{
    private readonly List<Asset> _all = [];
    private readonly Dictionary<string, List<Asset>> _byName = new(StringComparer.OrdinalIgnoreCase);

    public IReadOnlyList<Asset> All => _all;

    public Asset Add(Asset asset)
    {
        _byName.TryAdd(asset.Name, []);
        var namesakes = _byName[asset.Name];
        if (namesakes.Find(other => IsSame(other.Link, asset.Link)) is { } twin)
            throw new ContentException(asset.From, $"{twin.From.Path} also becomes {asset.Link.Path}");

        namesakes.Add(asset);
        _all.Add(asset);
        return asset;
    }

    /// <summary>Adds the one asset of a source, at the place that its path gives it.</summary>
    public Asset Add(SourceFile source, string extension, AssetKind kind, Type type, byte[]? data = null) =>
        Add(new(AssetPlace.Of(source, extension), kind, type, source.At()) { Data = data ?? [] });

    /// <param name="name">A file name without extension, after as many of its folders as it takes to be unique.</param>
    public Asset Find(Type type, Setting name)
    {
        var wanted = "/" + name.Value.TrimStart('/');
        var matches = (_byName.GetValueOrDefault(Path.GetFileName(wanted)) ?? [])
            .Where(asset => asset.Type.IsAssignableTo(type))
            .Where(asset =>
                Path.ChangeExtension("/" + asset.Link.Path, null).EndsWith(wanted, StringComparison.OrdinalIgnoreCase)
            )
            .ToList();
        return matches switch
        {
            [var only] => only,
            [] => throw name.Mistake($"there is no such {(type == typeof(Node) ? "template" : type.Name)}"),
            _ => throw name.Mistake($"this could be {string.Join(" or ", matches.Select(asset => asset.Link.Path))}"),
        };
    }

    private static bool IsSame(AssetLink a, AssetLink b) =>
        a.ToString().Equals(b.ToString(), StringComparison.OrdinalIgnoreCase);
}
