/*
 * Parses a dotted path into steps, finds the component it starts from, enters a nested record for
 * each step but the last, and stores the link to the node in the field that the last step names.
 * Records and lists on the way are created when missing and shared when present, so several nodes
 * can fill the same record.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Plonka.Content;

/// <summary>
/// Carries out bind=: each of its words is a field of the nearest script on or above the node that has one of that
/// name, such as "m_Title", "m_Stars[2]", "m_Rows[0].icon" or, naming the component, "ScrollRect.content".
/// </summary>
static partial class Binder
{
    public static void Bind(DraftNode node, Setting path)
    {
        var steps = path.Value.Split('.').Select(step => ParseStep(step, path)).ToList();
        var components = node.SelfAndAbove.SelectMany(each => each.Components).ToList();

        // The components are listed from the node upwards, so the nearest script with the field
        // hides those further out.
        var target = components.Find(component => component.IsScript && component.FindField(steps[0].Name) is not null);
        // Failing that, the first word is read as the class of a component, which need not be a
        // script. It is then dropped: "ScrollRect.content" leaves "content". A single word would
        // leave no field to store into.
        if (target is null && steps.Count > 1)
        {
            target = components.Find(component => component.Type.Name == steps[0].Name);
            steps.RemoveAt(0);
        }
        if (target is null)
        {
            var scripts = components.Where(component => component.IsScript).Select(script => script.Type.Name).ToList();
            throw path.Mistake(
                scripts is []
                    ? "no element around this has a script"
                    : $"no such field in {string.Join(" or ", scripts)}"
            );
        }

        foreach (var step in steps[..^1])
            target = Enter(target, step, path);
        Store(target, steps[^1], node, path);
    }

    private static DraftObject Enter(DraftObject owner, (string Name, int? Index) step, Setting path)
    {
        var field = owner.GetField(step.Name, path.Where);
        var itemType = SerializedField.ElementTypeOf(field.Type);
        // A list must have an index and a single record must not; either way the thing entered has
        // to be a record.
        if (!SerializedField.IsRecord(itemType ?? field.Type) || itemType is null != step.Index is null)
            throw path.Mistake(
                $"{field.Name} is {(itemType is null ? "no record" : "a list, and needs the index of a record")}"
            );

        if (step.Index is not { } index)
            return owner.RecordIn(field, path.Where);

        var list = Grown(owner.ListIn(field), index);
        // The new object wraps the JSON object inside the list, so what is stored through it lands
        // in the list.
        return new(itemType!, path.Where, (list[index] ??= new JsonObject()).AsObject());
    }

    private static void Store(DraftObject owner, (string Name, int? Index) step, DraftNode node, Setting path)
    {
        var field = owner.GetField(step.Name, path.Where);
        var itemType = SerializedField.ElementTypeOf(field.Type);
        // Unlike on the way in, a list may go without an index here.
        if (!DraftObject.IsNodeReference(itemType ?? field.Type) || itemType is null && step.Index is not null)
            throw path.Mistake($"{field.Name} cannot refer to a node in this way");

        var link = node.LinkAs(itemType ?? field.Type, path);
        if (itemType is null)
        {
            if (!owner.Values.TryAdd(field.Name, link))
                throw path.Mistake("this is bound twice");
            return;
        }

        var list = owner.ListIn(field);
        // Without an index the link goes to the end. With one, the list is first filled up with
        // nulls, which count as free, so "m_Stars[2]" may be bound before "m_Stars[0]".
        var index = step.Index ?? list.Count;
        Grown(list, index)[index] = list[index] is null ? link : throw path.Mistake("this is bound twice");
    }

    private static JsonArray Grown(JsonArray list, int index)
    {
        while (list.Count <= index)
            list.Add(null);
        return list;
    }

    private static (string Name, int? Index) ParseStep(string text, Setting path) =>
        Step().Match(text) is { Success: true, Groups: var parts }
            ? (parts["name"].Value, parts["index"].Success ? int.Parse(parts["index"].Value) : null)
            : throw path.Mistake($"'{text}' is not a field, with or without an index");

    /// <summary>
    /// Three digits at most keep the list from growing beyond 1000 items.
    /// </summary>
    [GeneratedRegex(@"^(?<name>\w+)(\[(?<index>[0-9]{1,3})\])?$")]
    private static partial Regex Step();
}
