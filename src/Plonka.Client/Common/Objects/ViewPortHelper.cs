/*
 * Finds the view for a container id by asking the kernel for the container of each view on a miss,
 * then keeps the answers until the runtime resets.
 */
namespace QV;

public static class ViewPortHelper
{
    private static readonly Dictionary<ObjectID, ViewPortID> s_ViewOfContainer = [];

    static ViewPortHelper() => Runtime.OnReset(s_ViewOfContainer.Clear);

    /// <summary>The view that shows the container; -1 when it is none of <see cref="ViewPortID"/>.</summary>
    public static int GetViewID(IKernel kernel, ObjectID containerID)
    {
        if (!containerID.isZero && !s_ViewOfContainer.ContainsKey(containerID))
        {
            foreach (ViewPortID view in Enum.GetValues<ViewPortID>())
            {
                // TryAdd keeps the first view found for a container. An id that matches no view is
                // not stored, so asking for it scans again.
                if (kernel.GetContainer((int)view) is { isZero: false } container)
                    s_ViewOfContainer.TryAdd(container, view);
            }
        }
        return (int)s_ViewOfContainer.GetValueOrDefault(containerID, ViewPortID.VIEWPORT_NONE);
    }
}
