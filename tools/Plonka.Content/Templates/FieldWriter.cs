/*
 * Fills the JSON values of a component, data asset or record from an element. Attributes hold
 * single values or lists of words, while child elements hold records or lists of items, and
 * records lead back into Fill. Each single value ends in Value, which checks it against the
 * field's type, or in Reference, which turns a name into a link to a node, a component or another
 * asset.
 */
using System.Reflection;
using System.Text.Json.Nodes;

namespace Plonka.Content;

/// <summary>Checks attributes and member elements against serialized fields, and stores their values.</summary>
/// <param name="node">Where the names of nodes are looked up from; null in a data asset.</param>
sealed class FieldWriter(ContentBuild build, Asset asset, DraftNode? node)
{
    private const string ItemElement = "item";

    /// <summary>Applies all of an element's attributes, and its children as members.</summary>
    public void Fill(DraftObject target, Element element)
    {
        // Attributes go first: one that names a list replaces it whole, while a child element adds
        // its items to what is there.
        foreach (var setting in element.Settings)
            build.Check(() => Set(target, setting));
        foreach (var member in element.Children)
            build.Check(() => Set(target, member));
    }

    public void Set(DraftObject target, Setting setting)
    {
        var field = target.GetField(setting.Name, setting.Where);
        // The value is stored under the field's own name, since the attribute may be spelled
        // differently and still match.
        target.Values[field.Name] = SerializedField.ElementTypeOf(field.Type) is { } itemType
            ? new JsonArray([.. setting.Words.Select(word => Value(field, itemType, setting with { Value = word }))])
            : Value(field, field.Type, setting);
    }

    public void Set(DraftObject target, Element member)
    {
        var field = target.GetField(member.Name, member.Where);
        if (SerializedField.ElementTypeOf(field.Type) is { } itemType)
        {
            member.RefuseLeftovers();
            foreach (var item in member.Children)
                target.ListIn(field).Add(Item(field, itemType, item));
        }
        else if (SerializedField.IsRecord(field.Type))
            Fill(target.RecordIn(field, member.Where), member);
        else
            throw member.Mistake($"{field.Name} is neither a list nor a record; write it as an attribute");
    }

    private JsonNode? Item(SerializedField field, Type type, Element item)
    {
        if (item.Name != ItemElement)
            throw item.Mistake($"a list holds <{ItemElement}> elements, not <{item.Name}>");
        if (!SerializedField.IsRecord(type))
            return Value(field, type, item.TakeRequired("value"));

        var record = new DraftObject(type, item.Where);
        Fill(record, item);
        return record.Values;
    }

    private JsonNode? Value(SerializedField field, Type type, Setting setting)
    {
        if (DraftObject.IsReference(type))
            return setting.Value == "" ? null : Reference(type, setting);

        if (type == typeof(Color) || type == typeof(Color32))
            setting = build.Kit.ResolveColor(setting);
        // The conversion serves as a check and yields the enum for the key below; what is stored
        // is the text.
        var value = setting.As(type);
        if (field.Info.GetCustomAttribute<ContentKeyAttribute>() is { Registry: var registry })
        {
            // An enum is required by its number, so a member with the value 3 asks for the key
            // "3". An empty key or "0" refers to nothing.
            var key = value is Enum member ? member.ToString("D") : setting.Value;
            if (key is not ("" or "0"))
                build.Keys.Require(registry, key, setting.Where);
        }
        return setting.Value;
    }

    private string Reference(Type type, Setting name)
    {
        // This has to come before the next test, which would take so general a type for an asset.
        if (type == typeof(EngineObject) && node is not null)
            return AnyObject(node, name);
        if (!DraftObject.IsNodeReference(type))
            return asset.LinkTo(build.Assets.Find(type, name));

        // A leading slash asks for a template among the assets; a data asset has no nodes to
        // search, so there every name does.
        return node is null || name.Value.StartsWith('/')
            ? asset.LinkTo(build.Assets.Find(typeof(Node), name))
            : node.Follow(name).LinkAs(type, name);
    }

    /// <summary>Where the field does not say what it wants, "Title" is the node and "Title:Text" its component.</summary>
    private static string AnyObject(DraftNode from, Setting name) =>
        name.Value.Split(':') is [var path, var component]
            ? from.Follow(name with { Value = path }).LinkTo(component, name)
            : from.Follow(name).LinkAs(typeof(Node), name);
}
