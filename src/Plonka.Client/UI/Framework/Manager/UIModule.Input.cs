using Plonka.Engine.UI;

namespace QV;

public sealed partial class UIModule
{
    /// <summary>The longest that the game keeps the screen from taking presses at once, in seconds: a box as it opens.</summary>
    public const float LongestClickBlock = 1;

    private const float NotBlocking = -1;
    private const int BlockerSortingOrder = short.MaxValue;

    private Node? m_BlockUIClick;
    private float m_BlockUIEndTime = NotBlocking;
    private bool m_WasTyping;

    /// <summary>Swallows every press for a while. A further call sets a new end, sooner or later.</summary>
    public void StartBlockUIClick(float seconds)
    {
        if (!uiRoot.Exists())
            return;
        if (!m_BlockUIClick.Exists())
            m_BlockUIClick = CreateBlocker(uiRoot.rootCanvas.Node);

        m_BlockUIClick.SetActive(true);
        m_BlockUIEndTime = Time.Elapsed + Math.Max(seconds, 0);
    }

    public void FinishBlockUIClick()
    {
        m_BlockUIEndTime = NotBlocking;
        UIHelper.SetGameObjectActive(m_BlockUIClick, false);
    }

    /// <summary>Presses every back button that a player could press, the newest first.</summary>
    public void RetrunToMainPanel()
    {
        using var buttons = CopyOf(EscItem.allItems);
        buttons.List.Reverse();
        foreach (Node button in buttons.List)
        {
            if (UIHelper.IsClickable(button))
                Dispatch.Click(button);
        }
    }

    /// <summary>Escape presses the newest back button within reach, unless it has just ended an edit.</summary>
    protected override void OnUpdate()
    {
        if (Input.WasPressed(Key.Escape) && !m_WasTyping && !EscItem.isHoldEsc)
            Dispatch.Click(EscItem.allItems.LastOrDefault(UIHelper.IsClickable));
        m_WasTyping = UIHelper.IsTypeing();
    }

    private static RectNode CreateBlocker(Node parent)
    {
        var blocker = new RectNode("BlockUIClick", parent) { Layer = Layer.UI };
        blocker.Stretch();

        var canvas = blocker.AddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, BlockerSortingOrder);
        blocker.AddComponent<Raycaster>();
        blocker.AddComponent<RaycastArea>();
        return blocker;
    }
}
