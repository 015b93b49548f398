using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Marks the window of a dialog. A dialog opened from another stacks over it: the one below stays seen under the
/// newer one's shade, so that a question keeps in view what it asks about: the newer window stands below the title
/// and first line of the one beneath where the foot of the screen leaves room, and otherwise covers them whole, so
/// that no cut title or second cross peeks out above it. Only a full screen hides what lies below.
/// A window keeps clear of the lobby's top bar: one whose place would reach under the bar is moved down just enough,
/// as far as the foot of the screen allows.
/// </summary>
public sealed class DialogWindow : KalderBehaviour
{
    /// <summary>The height of the bar at the top of the lobby, in layout units.</summary>
    public const float TopBarHeight = 90;

    /// <summary>How far a window's close cross reaches above its top edge, in layout units.</summary>
    private const float CrossReach = 24;

    /// <summary>Between the head of a dialog and the window stacked over it, in layout units.</summary>
    private const float StackGap = 6;

    private float? m_PlacedY;

    /// <summary>
    /// How much taller than the screen the lobby is laid out for a screen stands, in layout units. A dialog built to
    /// reach from the top bar to the tabs on that screen grows its list by this much, or it would stop short of the
    /// tabs on a tall screen and leave a strip of the dimmed lobby beneath it.
    /// </summary>
    public static float SpareHeight(RectNode screen) => Math.Max(0, screen.Rect.Height - UIRoot.DEFAULT_UI_HEIGHT);

    /// <summary>Grows a list of the window by the screen's spare height, from the height it was laid out with.</summary>
    public static void GrowWithScreen(RectNode list, RectNode screen, float laidOut)
    {
        float height = laidOut + SpareHeight(screen);
        list.SizeDelta = list.SizeDelta with { Y = height };
        if (list.GetComponent<LayoutElement>() is { } element)
            element.PreferredHeight = height;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EventSystem.Pressing += Settle;
    }

    protected override void OnDisabled()
    {
        EventSystem.Pressing -= Settle;
        base.OnDisabled();
    }

    protected override void OnLateFrame() => Place();

    /// <summary>
    /// A press while the window still grows into view, or before it has moved clear of the bar, meets the window where
    /// it comes to rest: a busy machine draws the opening slowly, and the player aims at the buttons' final places.
    /// </summary>
    private void Settle()
    {
        using var tweens = new Scratch<UITweenBase>();
        Node.GetComponents(tweens.List);
        foreach (var tween in tweens.List)
            tween.Finish();
        Place();
    }

    private void Place()
    {
        if (Node is not RectNode window || window.Parent is not RectNode screen)
            return;

        // The place that the layout gave, which every later move starts from again, since the height may change.
        float placed = m_PlacedY ??= window.LocalPosition.Y;
        float top = screen.Rect.YMax - TopBarHeight;
        float over = placed + window.Rect.YMax - top;
        float room = placed + window.Rect.Y - screen.Rect.Y;
        float drop = Math.Max(0, Math.Min(over, room));
        if (HeadBelow(screen) is var (headTop, headFoot))
        {
            // Over another dialog it stands below that one's title and first line: the player still sees what the
            // question is about, and no cut title or second cross peeks out. Where the foot of the screen leaves no
            // room for that (a tall window over another), it covers that head whole instead, its top above the other's
            // top and cross, as far as the top bar allows.
            float covering = placed - drop + window.Rect.YMax + CrossReach - (headFoot - StackGap);
            float hiding = placed + window.Rect.YMax - (headTop + CrossReach + StackGap);
            if (covering <= room)
                drop = Math.Max(drop, covering);
            else if (hiding >= over)
                drop = Math.Min(drop, hiding);
            else
                drop = Math.Max(drop, room);
        }
        float y = placed - drop;
        if (window.LocalPosition.Y != y)
            window.LocalPosition = new(window.LocalPosition.X, y, window.LocalPosition.Z);
    }

    /// <summary>
    /// Where, in the screen's space, the window of the dialog below this one begins at its top, and where its head ends:
    /// its title band and the first thing on its paper. Null where no dialog lies below.
    /// </summary>
    private (float Top, float Foot)? HeadBelow(RectNode screen)
    {
        if (
            GetComponentInParent<AbstractPanel>() is not { } panel
            || UIModule.S?.DialogWindowBelow(panel.panelID) is not { } below
            || below == Node
        )
            return null;

        RectNode head = below;
        if (below.Find("Body") is RectNode body && body.ActiveInHierarchy)
        {
            head = body;
            foreach (var child in body.Children)
                if (child is RectNode { ActiveInHierarchy: true } first)
                {
                    head = first;
                    break;
                }
        }
        else if (below.Find("Title") is RectNode { ActiveInHierarchy: true } title)
            head = title;
        return (below.RectIn(screen).YMax, head.RectIn(screen).Y);
    }
}
