/*
 * Builds node trees and data assets from their records by reflection. ReadTemplate first lets
 * Build make the whole tree with its components, listing each node in _nodes, and then Fill sets
 * the fields, with Fill and Read calling each other for nested records and lists. Since links are
 * indexes into _nodes, which is never cleared, each template needs a reader of its own. The static
 * Prepare methods make no objects; they fill the class cache that later loads share.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Text.Json.Nodes;

namespace Plonka.Engine.Assets;

/// <summary>Builds one template or data asset from its record.</summary>
internal sealed class ObjectReader(Func<string, EngineObject?> followLink)
{
    /// <summary>
    /// The type found first for a class name serves later records of that name, whatever assembly
    /// they state. It is concurrent because Prepare may run on another thread. A failed lookup
    /// throws before anything is stored, so it is tried again next time.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Type> Classes = [];

    /// <summary>
    /// The position in this list is the number that NodeLink counts by, so the root is 0.
    /// </summary>
    private readonly List<(Node Node, NodeRecord Record)> _nodes = [];

    public EngineObject ReadData(ObjectRecord record) =>
        (EngineObject)Fill(Construct(ClassOf<EngineObject>(record)), record.Fields);

    public Node ReadTemplate(NodeRecord record)
    {
        var root = Node.NewTemplate(record.Name, isRect: record.Rect is not null);
        try
        {
            // Fields may refer to later nodes, so the whole tree stands before the first is filled.
            Build(root, record);
            foreach (var (node, stored) in _nodes)
            {
                // Components are matched by position. Build added them in the record's order, and
                // a node that held any others before them would get its fields shifted.
                for (var index = 0; index < stored.Components.Count; index++)
                    Fill(node.Components[index], stored.Components[index].Fields);
            }
            return root;
        }
        catch
        {
            // The tree is not yet in anyone's hands, so it is destroyed here before the caller
            // learns of the failure.
            root.DestroyNow();
            throw;
        }
    }

    private void Build(Node node, NodeRecord record)
    {
        // Listing the node before its children gives the order that links rely on: a root with
        // children A and C, where A has a child B, is numbered root 0, A 1, B 2, C 3.
        _nodes.Add((node, record));
        node.Layer = record.Layer;
        node.SetActive(record.IsActive);
        node.LocalPosition = record.Position;
        node.LocalEulerAngles = record.EulerAngles;
        node.LocalScale = record.Scale;
        if (node is RectNode rectNode && record.Rect is { } rect)
        {
            rectNode.Pivot = rect.Pivot;
            rectNode.Place(rect.AnchorMin, rect.AnchorMax, record.Position.XY, rect.SizeDelta);
        }

        foreach (var component in record.Components)
            node.AddComponent(ClassOf<Component>(component));
        foreach (var child in record.Children)
            Build(child.Rect is null ? new Node(child.Name, node) : new RectNode(child.Name, node), child);
    }

    private object Fill(object target, JsonObject values)
    {
        var fields = SerializedField.Of(target.GetType());
        foreach (var (name, value) in values)
        {
            // If several fields share the name, the last one listed is set. An unknown name fails
            // the whole asset.
            var field =
                fields.LastOrDefault(field => field.Name == name)
                ?? throw new InvalidDataException($"{target.GetType().Name} has no field {name}.");

            // A record that the constructor made keeps the values that the template does not mention.
            var isPartial = value is JsonObject && field.GetValue(target) is not null;
            // The value is set back even after filling it in place, because a struct comes out of
            // the field as a boxed copy. If the constructor left a=1 and b=2 and the record holds
            // only b=5, the result is a=1 and b=5.
            field.SetValue(
                target,
                isPartial ? Fill(field.GetValue(target)!, value!.AsObject()) : Read(field.Type, value)
            );
        }
        return target;
    }

    /// <summary>
    /// The order of the cases matters: objects and arrays are taken by their JSON form, and only
    /// what remains is cast to a string. That is a reference if the field's type is an engine
    /// object or an interface, and otherwise a plain value.
    /// </summary>
    private object? Read(Type type, JsonNode? value) =>
        value switch
        {
            null => null,
            JsonObject record => Fill(Construct(type), record),
            JsonArray items => ReadList(type, items),
            _ when type.IsAssignableTo(typeof(EngineObject)) || type.IsInterface => ReadReference(type, (string)value!),
            _ => ValueText.Parse(type, (string)value!),
        };

    private object ReadList(Type type, JsonArray items)
    {
        var itemType =
            SerializedField.ElementTypeOf(type) ?? throw new InvalidDataException($"{type.Name} is no list.");
        var array = Array.CreateInstance(itemType, items.Count);
        for (var index = 0; index < items.Count; index++)
            array.SetValue(Read(itemType, items[index]), index);
        // A list is made by its constructor that takes a sequence, with the array wrapped so that
        // it counts as one argument. The new list replaces the one in the field and does not add
        // to it.
        return type.IsArray ? array : (IList)Activator.CreateInstance(type, [array])!;
    }

    private EngineObject? ReadReference(Type type, string text)
    {
        // "#3:1" is the second component of the fourth node, and "#3" is that node itself.
        if (NodeLink.TryParse(text, out var link))
            return link.Component is { } index ? _nodes[link.Node].Node.Components[index] : _nodes[link.Node].Node;

        // A component of another template is stored as a link to that template.
        var asset = followLink(text);
        // An asset that failed to load gives null here, so the template still loads with that
        // field null.
        return asset is Node template && !type.IsInstanceOfType(asset) ? template.GetComponent(type) : asset;
    }

    /// <summary>Resolves what reading the entry would look up by reflection, and makes nothing.</summary>
    /// <returns>The bundles that the entry links to.</returns>
    internal static IEnumerable<string> Prepare(BundleEntry entry)
    {
        List<string> links = [];
        switch (entry.Kind)
        {
            case AssetKind.Template or AssetKind.Scene:
                Prepare(AssetRecords.Read<NodeRecord>(entry.Data), links);
                break;
            case AssetKind.Data:
                Prepare(AssetRecords.Read<ObjectRecord>(entry.Data), links);
                break;
            case AssetKind.Material when AssetRecords.Read<MaterialRecord>(entry.Data) is var material:
                links.AddRange([.. material.Textures.Values, material.Shader ?? ""]);
                break;
            case AssetKind.Mesh:
                _ = AssetRecords.Read<MeshRecord>(entry.Data);
                break;
        }
        // The collected texts mix links with ordinary values, and the separator tells them apart:
        // "a|b" yields bundle "a", while "#0:1" drops out. An ordinary text with one separator
        // also counts, but BuiltIn.Prepare skips names that the package lacks.
        return links.Where(link => link.Contains('|')).Select(link => AssetLink.Parse(link).Bundle);
    }

    private static void Prepare(NodeRecord record, List<string> links)
    {
        foreach (var component in record.Components)
            Prepare(component, links);
        foreach (var child in record.Children)
            Prepare(child, links);
    }

    private static void Prepare(ObjectRecord record, List<string> links)
    {
        // The results are dropped on purpose: the call is made to leave the type in Classes, where
        // ClassOf will find it.
        _ = SerializedField.Of(Classes.GetOrAdd(record.Class, static (_, record) => FindClass(record), record));
        links.AddRange(TextsIn(record.Fields));
    }

    /// <summary>
    /// Walks nested objects and arrays for their strings; property names, numbers, booleans and
    /// nulls give nothing.
    /// </summary>
    private static IEnumerable<string> TextsIn(JsonNode? node) =>
        node switch
        {
            JsonObject values => values.SelectMany(value => TextsIn(value.Value)),
            JsonArray items => items.SelectMany(TextsIn),
            JsonValue value when value.TryGetValue(out string? text) => [text],
            _ => [],
        };

    /// <summary>
    /// A constructor without parameters is enough even if it is private, but a class that has none
    /// throws.
    /// </summary>
    private static object Construct(Type type) => Activator.CreateInstance(type, nonPublic: true)!;

    private static Type ClassOf<TBase>(ObjectRecord record)
    {
        var type = Classes.GetOrAdd(record.Class, static (_, record) => FindClass(record), record);
        // The base is checked on each call and not cached, since the same cached type may suit a
        // data asset and not a component.
        return type.IsAssignableTo(typeof(TBase))
            ? type
            : throw new InvalidDataException($"{record.Class} is not a {typeof(TBase).Name}.");
    }

    /// <summary>A class is still found after it has moved to another assembly, provided that one is loaded.</summary>
    private static Type FindClass(ObjectRecord record) =>
        AppDomain
            .CurrentDomain.GetAssemblies()
            .Select(each => each.GetType(record.Class))
            .OfType<Type>()
            .FirstOrDefault()
        ?? Type.GetType($"{record.Class}, {record.Assembly}")
        ?? throw new InvalidDataException($"There is no class {record.Class}.");
}
