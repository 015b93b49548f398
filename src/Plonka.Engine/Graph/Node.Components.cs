/*
 * Keeps the components of a node, finds them and passes callbacks to them. Adding and forgetting
 * each put a new array in `_components`, which the queries scan directly. Single-result searches
 * recurse through `Children` or climb `Parent` until the first match, while list searches share
 * the two append helpers. Callbacks go out through each behaviour's own `Notify`, and `CallByName`
 * first picks the method by reflection.
 */
using System.Reflection;

namespace Plonka.Engine;

// Queries take a class, a base class or an interface. They always look at the node they start from, and go depth
// first, parents before children.
public partial class Node
{
    // Replaced, never changed: a walk over it survives callbacks that add or destroy components.
    private Component[] _components = [];

    public ReadOnlySpan<Component> Components => _components;

    /// <summary>On an active node a behaviour is spawned and enabled before this returns.</summary>
    public T AddComponent<T>()
        where T : Component => (T)AddComponent(typeof(T));

    /// <inheritdoc cref="AddComponent{T}"/>
    public Component AddComponent(Type type)
    {
        // `IsDying` is set before the components are destroyed. One added by a destruction
        // callback would be missing from the array that `DestroyComponents` walks and would
        // outlive its node.
        if (IsDying)
            throw new InvalidOperationException($"Cannot add {type.Name} to the destroyed node {Name}.");

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        // The node and the array are set before `Refresh`, so a callback that it runs can already
        // use `Node` and find the new component.
        component.Node = this;
        _components = [.. _components, component];
        (component as Behaviour)?.Refresh();
        return component;
    }

    /// <summary>
    /// A component of a derived type counts as present, so nothing is added then.
    /// </summary>
    public T GetOrAddComponent<T>()
        where T : Component => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public Component? GetComponent(Type type) => Array.Find(_components, type.IsInstanceOfType);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;

        foreach (var child in Children)
        {
            // `ActiveSelf` is enough because the walk comes from above: an inactive child cuts off
            // its whole subtree. A search started on an inactive node still reaches its children
            // that are switched on.
            if ((includeInactive || child.ActiveSelf) && child.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            // Going up, `ActiveSelf` would not do: a parent that is switched on under an inactive
            // grandparent is itself inactive and is skipped.
            if ((includeInactive || node == this || node.ActiveInHierarchy) && node.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    public List<T> GetComponents<T>()
        where T : class => GetComponents<T>([]);

    /// <summary>Replaces the content of <paramref name="results"/> and returns it.</summary>
    public List<T> GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        AppendComponents(results);
        return results;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GetComponentsInChildren<T>([], includeInactive);

    /// <summary>Replaces the content of <paramref name="results"/> and returns it.</summary>
    public List<T> GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        results.Clear();
        AppendSubtree(results, includeInactive);
        return results;
    }

    /// <summary>Nearest first.</summary>
    public List<T> GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        List<T> results = [];
        for (var node = this; node is not null; node = node.Parent)
        {
            if (includeInactive || node == this || node.ActiveInHierarchy)
                node.AppendComponents(results);
        }
        return results;
    }

    /// <summary>
    /// Calls the method of that name, taking the argument or nothing, on every behaviour of this node if it is
    /// active. Answers whether any had one.
    /// </summary>
    public bool CallByName(string method, object? argument = null)
    {
        var received = false;
        foreach (var component in _components)
        {
            if (
                component is not Behaviour behaviour
                || FindMethod(component.GetType(), method, argument) is not { } target
            )
                continue;

            object?[] arguments = target.GetParameters() is [] ? [] : [argument];
            behaviour.Notify(receiver =>
            {
                // Set before the call, so a method that throws still counts as received.
                received = true;
                // Without this flag an exception from the method would arrive wrapped in a
                // `TargetInvocationException`.
                target.Invoke(receiver, BindingFlags.DoNotWrapExceptions, null, arguments, null);
            });
        }
        return received;
    }

    internal void Forget(Component component) => _components = Array.FindAll(_components, other => other != component);

    internal void Notify(Action<Behaviour> notification)
    {
        foreach (var component in _components)
            (component as Behaviour)?.Notify(notification);
    }

    internal void NotifySubtree(Action<Behaviour> notification)
    {
        // The behaviours are gathered first, since a callback may move nodes and so invalidate the
        // `Children` span of a running walk.
        using var behaviours = new Scratch<Behaviour>();
        AppendSubtree(behaviours.List, includeInactive: false);
        foreach (var behaviour in behaviours.List)
            behaviour.Notify(notification);
    }

    private static MethodInfo? FindMethod(Type? type, string name, object? argument)
    {
        // One level is searched at a time, which also finds private methods of base classes; a
        // lookup on the derived type alone would omit them.
        const BindingFlags declared =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        if (type is null || type == typeof(Behaviour))
            return null;

        // Within a level the method with a parameter wins: given 5, `Hit(int)` is chosen over
        // `Hit()`. A `Hit()` in a derived class still hides a `Hit(int)` in its base, which is
        // searched only when nothing fits here.
        return type.GetMethods(declared)
                .Where(method => method.Name == name && Accepts(method.GetParameters()))
                .MaxBy(method => method.GetParameters().Length)
            ?? FindMethod(type.BaseType, name, argument);

        // Numbers are not converted, so an int 5 does not fit a float parameter. Null fits
        // reference types only, not `int?`.
        bool Accepts(ParameterInfo[] parameters) =>
            parameters is []
            || parameters is [{ ParameterType: var wanted }]
                && (argument is null ? !wanted.IsValueType : wanted.IsInstanceOfType(argument));
    }

    private void AppendComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                results.Add(match);
        }
    }

    private void AppendSubtree<T>(List<T> results, bool includeInactive)
        where T : class
    {
        AppendComponents(results);
        foreach (var child in Children)
        {
            if (includeInactive || child.ActiveSelf)
                child.AppendSubtree(results, includeInactive);
        }
    }

    private void DestroyComponents()
    {
        // A component already destroyed by another's callback is still in the walked array;
        // `DestroyNow` returns at once for it.
        foreach (var component in _components)
            component.DestroyNow();
    }
}
