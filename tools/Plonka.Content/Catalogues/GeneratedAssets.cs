using System.Text.Json.Nodes;

namespace Plonka.Content;

/// <summary>Adds assets that no source describes. Each one's fields are made when it exists, so that they can link.</summary>
static class GeneratedAssets
{
    public static void AddData<T>(this AssetIndex assets, AssetLink link, Func<Asset, JsonObject> fields)
    {
        var asset = assets.Add(new(link, AssetKind.Data, typeof(T), new(link.Path)));
        asset.Data = AssetRecords.Write(ObjectRecord.Of(typeof(T), fields(asset)));
    }

    /// <summary>A template of one node with one component.</summary>
    public static void AddHolder<T>(this AssetIndex assets, AssetLink link, Func<Asset, JsonObject> fields)
    {
        var asset = assets.Add(new(link, AssetKind.Template, typeof(Node), new(link.Path)));
        asset.Data = AssetRecords.Write(
            new NodeRecord(asset.Name) { Components = [ObjectRecord.Of(typeof(T), fields(asset))] }
        );
    }

    /// <summary>The place of a database, which is alone in a bundle of its own name.</summary>
    public static AssetLink DatabaseIn(string bundle) => new(bundle, Path.ChangeExtension(bundle, ".asset"));

    public static JsonArray ToJson(this IEnumerable<string> texts) => [.. texts.Select(text => (JsonNode)text)];

    /// <summary>The assets of one kind below a folder, which the game asks for by name alone.</summary>
    public static Dictionary<string, Asset> UniquelyNamed(this ContentBuild build, AssetKind kind, string folder)
    {
        var byName = new Dictionary<string, Asset>();
        foreach (var asset in build.Assets.All)
        {
            var isMember = asset.Kind == kind && asset.Link.Path.StartsWith(folder + "/", StringComparison.Ordinal);
            if (isMember && !byName.TryAdd(asset.Name, asset))
                build.Error(asset.From, $"{byName[asset.Name].From.Path} is also named {asset.Name}");
        }
        return byName;
    }
}
