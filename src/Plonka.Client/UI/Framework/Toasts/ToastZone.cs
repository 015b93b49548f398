namespace QV;

/// <summary>
/// Where toasts appear while its screen is shown, in place of the middle of the screen: a battle keeps them off its
/// field. Errors and other notices have zones of their own, so that the two do not cover each other. Of each kind
/// the newest zone that is enabled wins.
/// </summary>
public sealed class ToastZone : KalderBehaviour
{
    private static readonly List<ToastZone> s_Zones = [];

    [Serialized]
    private bool m_IsForErrors;

    /// <summary>A zone in a narrow gap: its toast stands still, and a new one takes the place of the last.</summary>
    [Serialized]
    private bool m_IsStill;

    static ToastZone() => Runtime.OnReset(s_Zones.Clear);

    /// <summary>Puts the node at the zone in force, or back at <paramref name="ownPlace"/>, a local position.</summary>
    public static void Place(Node node, Vector3 ownPlace, bool isError)
    {
        if (s_Zones.FindLast(zone => zone.m_IsForErrors == isError) is { } zone)
            node.Position = zone.Node.Position;
        else
            node.LocalPosition = ownPlace;
    }

    public static bool IsStill(bool isError) =>
        s_Zones.FindLast(zone => zone.m_IsForErrors == isError)?.m_IsStill ?? false;

    protected override void OnEnabled()
    {
        s_Zones.Remove(this);
        s_Zones.Add(this);
    }

    protected override void OnDisabled() => s_Zones.Remove(this);
}
