using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Marks the window of a dialog. A dialog opened from another stacks over it: the one below stays seen under the
/// newer one's shade, so that a question keeps in view what it asks about: the newer window stands below the title
/// and first line of the one beneath where the foot of the screen leaves room, and otherwise covers them whole, so
/// that no cut title or second cross peeks out above it. Only a full screen hides what lies below.
/// A window keeps clear of the lobby's bars: one whose place would reach under the top bar is moved down just enough,
/// and over the lobby one that would reach over the tabs moves up. Where the room between the bars is less than a
/// window's height, the part of it that may shrink (a list, which scrolls to what it no longer shows) gives up the
/// difference. Nor does a button of the screen below stand beside its close cross, where it would read as a second
/// button of the window: the window moves down past it.
/// </summary>
public sealed class DialogWindow : KalderBehaviour
{
    /// <summary>The height of the bar at the top of the lobby, in layout units.</summary>
    public const float TopBarHeight = 90;

    /// <summary>The height of the lobby's tabs, a chosen tab's raised face and the badges on them, in layout units.</summary>
    public const float TabBarHeight = 146;

    /// <summary>How far a window's close cross reaches above its top edge, in layout units.</summary>
    private const float CrossReach = 24;

    /// <summary>Between the head of a dialog and the window stacked over it, in layout units.</summary>
    private const float StackGap = 6;

    /// <summary>Less than this is no change of a height, in layout units.</summary>
    private const float Rounding = 0.5f;

    /// <summary>How far down from a window's top its close cross reaches, in layout units.</summary>
    private const float CrossDepth = 70;

    /// <summary>The part that gives up height where the window would not fit between the bars.</summary>
    [Serialized]
    private RectNode? m_Shrinks;

    private float? m_PlacedY;
    private float? m_ShrinksLaidOut;

    /// <summary>Where the window's head stood when the buttons beside its cross were last looked for, and the move found.</summary>
    private (Rect Head, float Shift)? m_BesideCross;

    /// <summary>
    /// How much taller than the screen the lobby is laid out for a screen stands, in layout units. A dialog built to
    /// reach from the top bar to the tabs on that screen grows its list by this much, or it would stop short of the
    /// tabs on a tall screen and leave a strip of the dimmed lobby beneath it.
    /// </summary>
    public static float SpareHeight(RectNode screen) => Math.Max(0, screen.Rect.Height - UIRoot.DEFAULT_UI_HEIGHT);

    /// <summary>Grows a list of the window by the screen's spare height, from the height it was laid out with.</summary>
    public static void GrowWithScreen(RectNode list, RectNode screen, float laidOut) =>
        SetHeight(list, laidOut + SpareHeight(screen));

    /// <summary>Sets the height of a part, also where a row or column lays it out.</summary>
    private static void SetHeight(RectNode part, float height)
    {
        part.SizeDelta = part.SizeDelta with { Y = height };
        if (part.GetComponent<LayoutElement>() is { } element)
            (element.MinHeight, element.PreferredHeight) = (Math.Min(element.MinHeight, height), height);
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

        float ceiling = screen.Rect.YMax - TopBarHeight;
        float floor = screen.Rect.Y + (IsOverLobby() ? TabBarHeight : 0);
        Shrink(window, ceiling - floor);

        // The place that the layout gave, which every later move starts from again, since the height may change.
        float placed = m_PlacedY ??= window.LocalPosition.Y;
        float bottom = placed + window.Rect.Y,
            top = placed + window.Rect.YMax;
        // How far it may move: up by at least the first, and by no more than the second.
        float lowest = floor - bottom,
            highest = ceiling - top;
        // Too tall for the room, it keeps under the top bar, as far as the foot of the screen allows.
        float shift = lowest <= highest ? Math.Clamp(0f, lowest, highest) : Math.Max(highest, screen.Rect.Y - bottom);
        if (HeadBelow(screen) is var (headTop, headFoot))
        {
            // Over another dialog it stands below that one's title and first line: the player still sees what the
            // question is about, and no cut title or second cross peeks out. Where the room above the floor leaves
            // none for that (a tall window over another), it covers that head whole instead, its top above the
            // other's top and cross, as far as the top bar allows.
            float below = headFoot - StackGap - CrossReach - top,
                covering = headTop + CrossReach + StackGap - top;
            if (below >= lowest)
                shift = Math.Min(shift, below);
            else if (covering <= highest)
                shift = Math.Max(shift, covering);
            else
                shift = Math.Min(shift, lowest);
        }
        shift += ClearOfButtonsBesideCross(window, screen, top + shift, ceiling, lowest - shift);
        float y = placed + shift;
        if (window.LocalPosition.Y != y)
            window.LocalPosition = new(window.LocalPosition.X, y, window.LocalPosition.Z);
    }

    /// <summary>
    /// How far down the window moves (a negative shift) so that no button of the screens below stands wholly beside it
    /// at the height of its cross, or just above the cross, and no further than <paramref name="most"/>, also
    /// negative; the top bar, which every window keeps below, does not count. The buttons are looked for again only
    /// when the window's head moves or the screen changes.
    /// </summary>
    private float ClearOfButtonsBesideCross(RectNode window, RectNode screen, float top, float ceiling, float most)
    {
        float clear = CrossReach + StackGap;
        var head = Rect.FromMinMax(
            new(window.Rect.XMax, top - CrossDepth),
            new(screen.Rect.XMax, Math.Min(top + clear, ceiling))
        );
        if (m_BesideCross is var (known, shift) && known == head)
            return shift;

        float lowest = top;
        if (GetComponentInParent<AbstractPanel>() is { } own)
            foreach (var (graphic, _, alpha) in Canvas.FindDrawnGraphics())
            {
                if (
                    alpha <= 0
                    || !graphic.IsHitTarget
                    || graphic.Node.IsWithin(own.Node)
                    || graphic.Node.GetComponentInParent<Selectable>() is not { IsActiveAndEnabled: true }
                )
                    continue;
                Rect place = graphic.RectNode.RectIn(screen);
                if (place.X >= head.X && !place.Intersect(head).IsEmpty)
                    lowest = Math.Min(lowest, place.Y - clear);
            }
        shift = Math.Max(lowest - top, Math.Min(0, most));
        m_BesideCross = (head, shift);
        return shift;
    }

    /// <summary>Whether the lobby, with its tabs, is seen below this window.</summary>
    private bool IsOverLobby() =>
        UIModule.S?.FindRunningPanel(UIID.MainPanel) is { isVisible: true, panel: { } lobby }
        && GetComponentInParent<AbstractPanel>() != lobby;

    /// <summary>
    /// Has the part that may shrink give up what the window needs beyond the room, and no more: on a taller screen it
    /// keeps the height it was laid out with.
    /// </summary>
    private void Shrink(RectNode window, float room)
    {
        if (m_Shrinks is not { } part)
            return;

        float laidOut = m_ShrinksLaidOut ??= part.Rect.Height;
        float whole = window.Rect.Height + laidOut - part.Rect.Height;
        float height = Math.Max(0, laidOut - Math.Max(0, whole - room));
        if (Math.Abs(height - part.Rect.Height) < Rounding)
            return;

        SetHeight(part, height);
        Layouts.RebuildNow(window);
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
