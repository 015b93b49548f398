namespace QV;

/// <summary>Marks a control that the back key presses.</summary>
public class EscItem : KalderBehaviour
{
    private static readonly List<Node> m_AllItems = [];

    [Serialized]
    public bool m_HoldEsc;

    static EscItem() => Runtime.OnReset(m_AllItems.Clear);

    /// <summary>The active back controls, oldest first. Clicking one usually changes the list.</summary>
    public static List<Node> allItems => m_AllItems;

    public static bool isHoldEsc => m_AllItems.Exists(static node => node.GetComponent<EscItem>()?.m_HoldEsc == true);

    protected override void OnEnabled()
    {
        if (!m_AllItems.Contains(Node))
            m_AllItems.Add(Node);
    }

    protected override void OnDisabled() => m_AllItems.Remove(Node);
}
