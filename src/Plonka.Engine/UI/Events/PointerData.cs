using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

/// <summary>The pointer, which is the left mouse button, and the press it is in. Positions are screen pixels.</summary>
public sealed class PointerData : EventData
{
    /// <summary>The id of the matching <see cref="Touch"/>.</summary>
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>The move since the last frame.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>
    /// Where the drag began: where the pointer left the threshold around its press, however far one frame took it.
    /// </summary>
    public Vector2 DragStart { get; set; }

    /// <summary>Wheel notches; y is positive away from the player.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>What is under the pointer now.</summary>
    public Hit Hit { get; set; }

    /// <summary>What was under the pointer when it went down, which may be a child of <see cref="Pressed"/>.</summary>
    public Hit PressHit { get; set; }

    /// <summary>The node that took the press.</summary>
    public Node? Pressed { get; set; }

    /// <summary>The node that gets the drag. A receiver may hand it to another.</summary>
    public Node? Dragged { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>Clear it to keep the release from being a click.</summary>
    public bool CanClick { get; set; }

    /// <summary>Clear it when a drag is announced to have the drag begin with the first move.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The camera of the canvas that was pressed; null on an overlay.</summary>
    public Camera? PressCamera => PressHit.Camera;
}
