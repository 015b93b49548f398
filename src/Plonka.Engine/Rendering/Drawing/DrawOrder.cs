namespace Plonka.Engine.Rendering;

/// <summary>
/// When something is drawn: opaque things first, then by sorting layer, sorting order, render queue and distance from
/// the camera.
/// </summary>
public readonly record struct DrawOrder(
    int SortingLayer,
    int SortingOrder,
    int RenderQueue = RenderQueues.Transparent,
    float Distance = 0
) : IComparable<DrawOrder>
{
    private bool IsTransparent => RenderQueue > RenderQueues.LastOpaque;

    private (bool, int, int, int, float) Key =>
        (IsTransparent, SortingLayer, SortingOrder, RenderQueue, IsTransparent ? -Distance : Distance);

    public int CompareTo(DrawOrder other) => Key.CompareTo(other.Key);
}
