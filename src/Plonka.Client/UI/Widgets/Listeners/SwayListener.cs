using Plonka.Engine.UI;

namespace QV;

/// <summary>Recognises a quick, straight swipe in one of four directions.</summary>
public sealed class SwayListener : PointerListener<SwayListener>, IBeginDragReceiver, IDragReceiver, IEndDragReceiver
{
    public Action? onSwayLeft,
        onSwayRight,
        onSwayTop,
        onSwayBottom;

    /// <summary>The real seconds that a swipe may take.</summary>
    [Serialized]
    public float swayInterval = 0.25f;

    /// <summary>The pixels that a swipe must exceed along its direction.</summary>
    [Serialized]
    public int swayMinDistance = 120;

    /// <summary>The pixels that it must stay below across it.</summary>
    [Serialized]
    public int swayMaxOffset = 60;

    private Vector2 m_StortPos;
    private float m_StartTime;

    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(node))]
    public static SwayListener? Get(Node? node, bool isAddRaycastArea)
    {
        // A node has one graphic at most, and any graphic can be hit.
        if (isAddRaycastArea && node is not null && node.GetComponent<Graphic>() is null)
            node.AddComponent<RaycastArea>();
        return Get(node);
    }

    public void OnBeginDrag(PointerData data) => (m_StortPos, m_StartTime) = (data.Position, Time.Real);

    public void OnDrag(PointerData data) { }

    public void OnEndDrag(PointerData data)
    {
        if (Time.Real - m_StartTime > swayInterval)
            return;

        Vector2 move = data.Position - m_StortPos;
        if (IsSwipe(move.X, move.Y))
            (move.X < 0f ? onSwayLeft : onSwayRight)?.Invoke();
        else if (IsSwipe(move.Y, move.X))
            (move.Y < 0f ? onSwayBottom : onSwayTop)?.Invoke();
    }

    private bool IsSwipe(float along, float across) =>
        MathF.Abs(along) > swayMinDistance && MathF.Abs(across) < swayMaxOffset;
}
