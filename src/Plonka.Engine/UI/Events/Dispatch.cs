namespace Plonka.Engine.UI;

/// <summary>
/// Delivers events to the enabled receivers of active nodes. Widgets use it to pass an event on:
/// <c>Dispatch.To(node, data, static (IDragReceiver r, PointerData d) => r.OnDrag(d))</c>.
/// </summary>
public static class Dispatch
{
    /// <summary>Calls every such receiver on the node. An exception is logged and the others still run.</summary>
    public static void To<TReceiver, TData>(Node? node, TData data, Action<TReceiver, TData> deliver)
        where TReceiver : class, IEventReceiver
    {
        if (node is null)
            return;

        foreach (var component in node.Components)
        {
            if (Listening<TReceiver>(component) is { } receiver)
                Guard.Run(static call => call.deliver(call.receiver, call.data), (deliver, receiver, data));
        }
    }

    /// <summary>Delivers to the nearest node, from this one upwards, that has such a receiver, and returns that node.</summary>
    public static Node? Upwards<TReceiver, TData>(Node? node, TData data, Action<TReceiver, TData> deliver)
        where TReceiver : class, IEventReceiver
    {
        var target = FindReceiver<TReceiver>(node);
        To(target, data, deliver);
        return target;
    }

    /// <summary>The nearest node, from this one upwards, that has such a receiver.</summary>
    public static Node? FindReceiver<TReceiver>(Node? node)
        where TReceiver : class, IEventReceiver
    {
        for (; node is not null; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                if (Listening<TReceiver>(component) is not null)
                    return node;
            }
        }
        return null;
    }

    /// <summary>Clicks the node, whatever lies over it.</summary>
    public static void Click(Node? node, PointerData? data = null) =>
        To(node, data ?? new(), static (IPointerClickReceiver receiver, PointerData d) => receiver.OnPointerClick(d));

    private static TReceiver? Listening<TReceiver>(Component component)
        where TReceiver : class =>
        component.Node.ActiveInHierarchy && !component.IsDying && component is not Behaviour { Enabled: false }
            ? component as TReceiver
            : null;
}
