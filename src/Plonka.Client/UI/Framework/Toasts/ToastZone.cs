namespace QV;

/// <summary>
/// Where toasts appear while its screen is shown: a battle keeps them in the gap between its bench and its controls.
/// There a toast stands at the zone's place while that covers no words and no control, and otherwise at the nearest
/// place below the zone's ceiling that does not. Errors and other notices have zones of their own, so that the two do
/// not cover each other. Of each kind
/// the newest zone that is enabled wins. A narrow gap holds one line of either kind at a time: there an error and a
/// notice take each other's place, and a notice keeps to one line of the gap's width.
/// </summary>
public sealed class ToastZone : KalderBehaviour
{
    private static readonly List<ToastZone> s_Zones = [];

    [Serialized]
    private bool m_IsForErrors;

    /// <summary>A zone in a narrow gap: its toast stands still, and a new one takes the place of the last.</summary>
    [Serialized]
    private bool m_IsStill;

    /// <summary>For a gap of one line: its width in layout units, which a notice keeps to. 0 lets notices wrap.</summary>
    [Serialized]
    private float m_LineWidth;

    static ToastZone() => Runtime.OnReset(s_Zones.Clear);

    /// <summary>
    /// Whether a window stands over the zone's screen: the zone then gives way, and toasts find room as they do over
    /// any other screen, clear of the window's words and controls.
    /// </summary>
    public Func<bool>? isCovered { get; set; }

    /// <summary>The highest that a toast of the zone may reach, in world space, as its screen lays it out; null for none.</summary>
    public Func<float?>? ceiling { get; set; }

    /// <summary>The ceiling of the zone in force; null where there is none, or no zone.</summary>
    public static float? CeilingOf(bool isError) => InForce(isError)?.ceiling?.Invoke();

    /// <summary>Puts the node at the zone in force, or back at <paramref name="ownPlace"/>, a local position.</summary>
    public static void Place(Node node, Vector3 ownPlace, bool isError)
    {
        if (InForce(isError) is { } zone)
            node.Position = zone.Node.Position;
        else
            node.LocalPosition = ownPlace;
    }

    /// <summary>Whether a screen has set where toasts of the kind stand; otherwise they find room of their own.</summary>
    public static bool IsInForce(bool isError) => InForce(isError) is not null;

    public static bool IsStill(bool isError) => InForce(isError)?.m_IsStill ?? false;

    /// <summary>Whether notices stand in a narrow gap, which an error shares with them.</summary>
    public static bool IsNarrow => IsStill(isError: false);

    /// <summary>The width of the line that the zone in force holds, or null where notices wrap.</summary>
    public static float? LineWidth => InForce(isError: false) is { m_LineWidth: > 0 } zone ? zone.m_LineWidth : null;

    /// <summary>The newest enabled zone of the kind whose screen no window covers.</summary>
    private static ToastZone? InForce(bool isError) =>
        s_Zones.FindLast(zone => zone.m_IsForErrors == isError && zone.isCovered?.Invoke() != true);

    protected override void OnEnabled()
    {
        s_Zones.Remove(this);
        s_Zones.Add(this);
    }

    protected override void OnDisabled() => s_Zones.Remove(this);
}
