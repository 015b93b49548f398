/*
 * Copies a node with its components and children in two passes. CopyStructure first creates every
 * copy and records it in _copies by its original; CopyTree then fills the components' serialized
 * fields, so a reference to any copied object can be redirected, whichever comes first. Clone
 * finally enters the finished tree under its new parent, while CopyAsTemplate returns it without
 * that step. Cloners are pooled, and their map is valid only until Dispose.
 */
using System.Collections;

namespace Plonka.Engine;

/// <summary>Copies a subtree outside the scene, so that no callback runs before every field is in place.</summary>
internal sealed class Cloner : IDisposable
{
    private static readonly Stack<Cloner> Free = [];

    private readonly Dictionary<EngineObject, EngineObject> _copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>Gives the copy of <paramref name="wanted"/>, a node or component of the subtree.</summary>
    public static T Clone<T>(Node source, Node? parent, bool keepWorldPlacement, T wanted)
        where T : EngineObject
    {
        if (source.IsDestroyed || wanted.IsDestroyed || parent is { IsDying: true })
            throw new InvalidOperationException($"Cannot clone {source.Name}: it or the new parent is destroyed.");

        using var cloner = Rent();
        cloner.CopyTree(source).Enter(parent, keepWorldPlacement ? source : null);
        // Must be read before the cloner is disposed, which empties the map. An object outside the
        // copied tree, such as one below a skipped NotSaved child, has no entry and throws.
        return (T)cloner._copies[wanted];
    }

    public static Node CopyAsTemplate(Node source)
    {
        using var cloner = Rent();
        return cloner.CopyTree(source);
    }

    public void Dispose()
    {
        _copies.Clear();
        Free.Push(this);
    }

    private static Cloner Rent() => Free.TryPop(out var cloner) ? cloner : new();

    private Node CopyTree(Node source)
    {
        var root = CopyStructure(source, null);
        foreach (var (original, copy) in _copies)
        {
            if (original is Component)
                CopyFields(original, copy);
        }
        return root;
    }

    private Node CopyStructure(Node source, Node? parent)
    {
        var copy = source.CopyInto(parent);
        _copies[source] = copy;
        foreach (var component in source.Components)
            _copies[component] = copy.AddComponent(component.GetType());
        foreach (var child in source.Children)
        {
            // Only children are tested, so a root with this flag is still copied.
            if ((child.Flags & NodeFlags.NotSaved) == 0)
                CopyStructure(child, copy);
        }
        return copy;
    }

    private object CopyFields(object source, object target)
    {
        var plan = CopyPlan.For(source.GetType());
        plan.CopyPlainFields(source, target);
        foreach (var field in plan.DeepFields)
            field.SetValue(target, CopyValue(field.GetValue(source)));
        return target;
    }

    /// <summary>
    /// The order of cases matters: engine objects are never copied here, only redirected to their
    /// copy, or kept when they lie outside the subtree. Other shared objects are not tracked, so
    /// two fields holding one list end up with two lists.
    /// </summary>
    private object? CopyValue(object? value) =>
        value switch
        {
            null or string => value,
            EngineObject reference => _copies.GetValueOrDefault(reference, reference),
            Array array when array.GetType().GetElementType()!.IsPrimitive => array.Clone(),
            Array { Rank: 1 } array => CopyArray(array),
            IList list when SerializedField.ElementTypeOf(list.GetType()) is not null => CopyList(list),
            _ when SerializedField.IsRecord(value.GetType()) => CopyFields(value, Construct(value)),
            _ => value,
        };

    private Array CopyArray(Array source)
    {
        var copy = (Array)source.Clone();
        for (var i = 0; i < copy.Length; i++)
            copy.SetValue(CopyValue(source.GetValue(i)), i);
        return copy;
    }

    private IList CopyList(IList source)
    {
        var copy = (IList)Construct(source);
        foreach (var element in source)
            copy.Add(CopyValue(element));
        return copy;
    }

    /// <summary>
    /// Needs a parameterless constructor, public or not; a list comes out empty and a struct comes
    /// out boxed.
    /// </summary>
    private static object Construct(object like) => Activator.CreateInstance(like.GetType(), nonPublic: true)!;
}
