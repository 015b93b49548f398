using Plonka.Engine.UI;

namespace QV;

// Nodes inside open panels, and whether a player can see and press them.
public static partial class UIHelper
{
    private const char PathSeparator = '/';

    /// <summary>How far inside its corners a node is tried for a press, as a share of its size.</summary>
    private const float ClickableCornerInset = 0.05f;

    /// <param name="path">A panel's short name, then the names of a chain of children.</param>
    public static Node? FindPanelObj(string? path, bool includeInactive = false) =>
        string.IsNullOrEmpty(path) ? null : FindPanelObj(path.Split(PathSeparator), includeInactive);

    public static Node? FindPanelObj(IReadOnlyList<string>? names, bool includeInactive = false)
    {
        if (names is not [var panelName, ..])
            return null;

        Node? node = ShownPanel(UIDataTable.PanelName2UIID(panelName));
        for (int i = 1; i < names.Count; i++)
            node = FindChild(node, names[i], includeInactive);
        return node;
    }

    public static Node? FindPanelObj(UIID id, string? childPath, bool includeInactive = false) =>
        string.IsNullOrEmpty(childPath) ? null : FindChild(ShownPanel(id), childPath, includeInactive);

    /// <summary>The open panel with which a path begins, shown or not.</summary>
    public static Node? GetPanelObj(string? path) =>
        UIModule.S.FindPanel(UIDataTable.PanelName2UIID(path?.Split(PathSeparator)[0]))?.Node;

    /// <summary>Neither the node nor any ancestor is inactive or scaled to zero.</summary>
    public static bool IsTriggerObjVisiable(Node? node) =>
        node.Exists()
        && node.ActiveSelf
        && node.LocalScale != Vector3.Zero
        && (node.Parent is null || IsTriggerObjVisiable(node.Parent));

    /// <summary>Under a mask, a node counts as visible only while its centre can be hit.</summary>
    public static bool IsPanelObjVisiable(UIID id, string? childPath)
    {
        if (FindPanelObj(id, childPath) is not { } node || !IsTriggerObjVisiable(node))
            return false;

        bool isMasked = UIFinder.FindParent<Mask>(node) is not null || UIFinder.FindParent<RectMask>(node) is not null;
        return !isMasked || IsGraphicRayInPanel(node);
    }

    /// <summary>
    /// Whether no other screen or dialog stands in front of the node: past whatever <paramref name="over"/> draws, a
    /// press at its centre would reach it, the control that it is a part of, or what holds it, or nothing at all.
    /// </summary>
    public static bool IsInFront(RectNode node, Node? over)
    {
        using var hits = new Scratch<Hit>();
        EventSystem.HitTestAll(node.ScreenRect.Center, hits.List);
        if (
            hits.List.Find(hit => hit.Node is { } drawn && (over is null || !drawn.IsWithin(over))).Node
            is not { } first
        )
            return true;
        return first.IsWithin(node)
            || node.IsWithin(first)
            || Dispatch.FindReceiver<IPointerClickReceiver>(first) is { } control && node.IsWithin(control);
    }

    /// <summary>A press at the node's centre would hit it, if no other node were in the way.</summary>
    public static bool IsGraphicRayInPanel(Node? node)
    {
        if (node is not RectNode rect || !rect.Exists())
            return false;

        var pointer = new PointerData { Position = ScreenPointOf(rect.TransformPoint(rect.Rect.Center.WithZ(0))) };
        return IsRaycastObj(UIFinder.FindParent<Raycaster>(node), pointer, node)
            || IsRaycastObj(node.GetComponent<Raycaster>(), pointer, node);
    }

    public static bool IsRaycastObj(Raycaster? raycaster, PointerData pointer, Node? node)
    {
        using var hits = new Scratch<Hit>();
        Alive(raycaster)?.Cast(pointer.Position, hits.List);
        return IsExistObject(hits.List, node);
    }

    public static bool IsExistObject(List<Hit> hits, Node? node)
    {
        foreach (Hit hit in hits)
        {
            if (hit.Node == node)
                return true;
        }
        return false;
    }

    /// <summary>
    /// A press at the node's centre, or just inside one of its corners, lands on the node or on one of its children.
    /// The corners count for a shade that closes its panel: the panel's own window covers the shade's centre.
    /// </summary>
    public static bool IsClickable(Node? node)
    {
        if (!node.Exists())
            return false;
        if (node is not RectNode rect)
            return IsHitAt(node, node.Position);

        // Not the pivot: that of a corner button lies on its edge, where it cannot be hit.
        Rect area = rect.Rect;
        Vector2 inset = area.Size * ClickableCornerInset;
        ReadOnlySpan<Vector2> points =
        [
            area.Center,
            area.Min + inset,
            area.Max - inset,
            new(area.Min.X + inset.X, area.Max.Y - inset.Y),
            new(area.Max.X - inset.X, area.Min.Y + inset.Y),
        ];
        foreach (Vector2 point in points)
        {
            if (IsHitAt(rect, rect.TransformPoint(point.WithZ(0))))
                return true;
        }
        return false;
    }

    private static bool IsHitAt(Node node, Vector3 world) =>
        EventSystem.HitTest(Vector2.Min(ScreenPointOf(world), Screen.Size)).Node is { } hit
        && (hit == node || hit.Parent == node);

    /// <summary>Closes every panel that hides those below it, except one.</summary>
    public static void ClosePanelOverMainPanel(UIID keep = UIID.NONE)
    {
        using var ids = new Scratch<UIID>();
        UIModule.S.GetPanelList(ids.List);
        foreach (UIID id in ids.List)
        {
            if (id != keep && HidesThoseBelow(id))
                UIModule.S.ClosePanel(id);
        }
    }

    public static bool IsMainPanelInTop()
    {
        using var ids = new Scratch<UIID>();
        UIModule.S.GetPanelList(ids.List);
        return !ids.List.Exists(HidesThoseBelow);
    }

    private static bool HidesThoseBelow(UIID id) => UIModule.S.FindPanel(id)?.hideMask == PanelHideMask.Hide;

    private static Node? ShownPanel(UIID id) =>
        UIModule.S.FindPanel(id)?.Node is { ActiveSelf: true, Layer: Layer.UI } node ? node : null;

    private static Node? FindChild(Node? parent, string path, bool includeInactive) =>
        parent?.Find(path) is { } child && (includeInactive || child.ActiveSelf) ? child : null;
}
