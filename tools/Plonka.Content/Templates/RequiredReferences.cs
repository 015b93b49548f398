/*
 * Walks the serialized fields of a filled draft object, down through records and list items, and
 * reports a build error for each empty reference whose type is not nullable. It reads the values
 * as they stand, so it has to run after they have been assigned. The path grows with each step
 * down, which lets the message name the exact field.
 */
using System.Reflection;
using System.Text.Json.Nodes;

namespace Plonka.Content;

/// <summary>Finds the reference fields that a template leaves empty although their type is not nullable.</summary>
sealed class RequiredReferences(ContentBuild build)
{
    private readonly NullabilityInfoContext _nullability = new();

    public void Check(DraftObject owner) => Check(owner, owner.Type.Name, owner.Type, owner.Values);

    private void Check(DraftObject owner, string path, Type type, JsonObject values)
    {
        foreach (var field in SerializedField.Of(type))
        {
            var name = $"{path}.{field.Name}";
            var declared = _nullability.Create(field.Info);
            var value = values[field.Name];
            if (SerializedField.ElementTypeOf(field.Type) is not { } itemType)
                CheckValue(owner, name, declared, value);
            else if (value is JsonArray items)
            {
                // An array tells its item type through ElementType; a generic list has none there
                // and tells it through its type argument.
                foreach (var (index, item) in items.Index())
                    CheckValue(
                        owner,
                        $"{name}[{index}]",
                        declared.ElementType ?? declared.GenericTypeArguments[0],
                        item
                    );
            }
            // Other components have lists that are usually empty; a script that wants one says field="".
            else if (owner.IsScript && DraftObject.IsNodeReference(itemType) && IsRequired(declared))
                ReportUnbound(owner, name);
        }
    }

    private void CheckValue(DraftObject owner, string name, NullabilityInfo declared, JsonNode? value)
    {
        // A missing record that is required is walked as if it were empty, so each required
        // reference inside is reported under its own path. A missing nullable record is skipped
        // whole.
        if (SerializedField.IsRecord(declared.Type) && (value is JsonObject || value is null && IsRequired(declared)))
            Check(owner, name, declared.Type, value as JsonObject ?? []);
        else if (value is null && DraftObject.IsReference(declared.Type) && IsRequired(declared))
            ReportUnbound(owner, name);
    }

    /// <summary>
    /// A type compiled without nullable annotations reads as Unknown, which counts as optional.
    /// </summary>
    private static bool IsRequired(NullabilityInfo declared) => declared.ReadState == NullabilityState.NotNull;

    private void ReportUnbound(DraftObject owner, string name) =>
        build.Error(owner.Where, $"{name} is not bound; bind it, or make its type nullable if it is optional");
}
