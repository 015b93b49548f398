/*
 * Closes a small window once a press and its release both land outside it. OnFrame polls m_Tap,
 * which asks CheckAllTouchEmpty: the pointer is cast through the listed raycasters, and a hit is
 * inside when its node or an ancestor is white-listed, here or in a child tip. Such a tap runs
 * Close, which raises onClose and then calls OnClickEmptyArea, the step a subclass overrides. Init
 * has to register the tip's own raycasters and node first, because with no raycaster listed the
 * pointer counts as outside.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Closes a small window at a tap outside it. Inside are its own nodes, white-listed nodes and its child tips.</summary>
public class TipsBehaviour : EscItem
{
    private readonly List<Raycaster> m_GraphicRayCasterList = [];
    private readonly List<Node> m_WhiteObjectList = [];
    private readonly List<TipsBehaviour> m_Children = [];
    private readonly Dictionary<int, List<Node>> m_WhitelistTags = [];
    private readonly OutsideTap m_Tap;

    static TipsBehaviour() => Runtime.OnReset(() => lastProcessEmptyAreaFrame = 0);

    public TipsBehaviour() => m_Tap = new(CheckAllTouchEmpty, static () => lastProcessEmptyAreaFrame = Time.FrameCount);

    /// <summary>The frame in which any tip last saw a press or release outside itself.</summary>
    public static int lastProcessEmptyAreaFrame { get; private set; }

    public Signal onClose { get; } = new();

    [field: Serialized]
    public bool disableWhenClose { get; set; } = true;

    [field: Serialized]
    public bool checkTouchEmpty { get; set; } = true;

    /// <summary>
    /// Makes the next OnFrame skip its poll and then clears itself, so m_Tap does not see a press
    /// or release made in that frame.
    /// </summary>
    public bool blockOneFrame { get; set; }

    public void Init()
    {
        AddGraphicRaycaster(GetComponentsInChildren<Raycaster>(includeInactive: true));
        AddWhiteObject(Node, findRaycaster: true);
    }

    /// <summary>
    /// Drops the listeners of onClose along with the white list, tags and children, so users must
    /// register theirs again afterwards. Init comes last because it refills the lists just emptied;
    /// blockOneFrame keeps its value.
    /// </summary>
    public void Reset()
    {
        m_GraphicRayCasterList.Clear();
        m_WhitelistTags.Clear();
        ClearWhiteObjects();
        ClearChildren();
        m_Tap.Forget();
        onClose.Clear();
        disableWhenClose = checkTouchEmpty = true;
        Init();
    }

    /// <param name="findRaycaster">Whether the node's canvas is tested too; needed when that is not the tip's own.</param>
    public void AddWhiteObject(Node? node, bool findRaycaster = true)
    {
        if (!node.Exists())
            return;

        // A node is held once however often it is added, so a single RemoveWhiteObject takes it
        // out.
        if (!m_WhiteObjectList.Contains(node))
            m_WhiteObjectList.Add(node);
        if (findRaycaster)
            AddGraphicRaycaster(RaycasterOf(node));
    }

    public void RemoveWhiteObject(Node? node, bool removeRaycaster = true)
    {
        if (!node.Exists())
            return;

        m_WhiteObjectList.Remove(node);

        // Without the canvas of a node that stays white-listed, a tap on that node would count as outside.
        if (
            removeRaycaster
            && RaycasterOf(node) is { } raycaster
            && !m_WhiteObjectList.Exists(other => other.Exists() && RaycasterOf(other) == raycaster)
        )
            RemoveGraphicRaycaster(raycaster);
    }

    public void AddGraphicRaycaster(Raycaster? raycaster)
    {
        if (raycaster.Exists() && !m_GraphicRayCasterList.Contains(raycaster))
            m_GraphicRayCasterList.Add(raycaster);
    }

    public void AddGraphicRaycaster(IEnumerable<Raycaster?> raycasters)
    {
        foreach (Raycaster? raycaster in raycasters)
            AddGraphicRaycaster(raycaster);
    }

    public void RemoveGraphicRaycaster(Raycaster raycaster) => m_GraphicRayCasterList.Remove(raycaster);

    public void AddWhitelistByTag(int tagId, Node node)
    {
        m_WhitelistTags.TryAdd(tagId, []);
        m_WhitelistTags[tagId].Add(node);
        AddWhiteObject(node);
    }

    public void RemoveWhitelistByTag(int tagId)
    {
        if (m_WhitelistTags.Remove(tagId, out var nodes))
            nodes.ForEach(node => RemoveWhiteObject(node));
    }

    public void ClearWhiteObjects() => m_WhiteObjectList.Clear();

    public void ClearChildren() => m_Children.Clear();

    public void AddChild(TipsBehaviour? child)
    {
        if (!child.Exists() || m_Children.Contains(child))
            return;
        // Refuses a loop, in which Holds and CheckAllTouchEmpty would recurse without end. If A
        // holds B, B.AddChild(A) stops here because A.Holds(B) is true; adding a tip to itself
        // stops too, as Holds matches the tip it is called on.
        if (child.Holds(this))
        {
            Debugger.LogWarning($"[TipsBehaviour:CheckNesting] is nesting: {Name}, {child.Name}");
            return;
        }

        m_Children.RemoveAll(static other => !other.Exists());
        m_Children.Add(child);
    }

    /// <summary>
    /// Listeners of onClose are told even when disableWhenClose is false and the node stays active.
    /// </summary>
    public void Close()
    {
        onClose.Raise();
        OnClickEmptyArea();
    }

    /// <summary>Whether the pointer is outside this tip and all its children.</summary>
    public bool CheckAllTouchEmpty() =>
        CheckIsTouchInEmptyObject()
        && m_Children.TrueForAll(static child => !child.Exists() || child.CheckAllTouchEmpty());

    protected override void OnSpawned() => Init();

    protected override void OnFrame()
    {
        if (blockOneFrame)
            blockOneFrame = false;
        else if (checkTouchEmpty && m_Tap.Poll())
            Close();
    }

    protected virtual void OnClickEmptyArea()
    {
        if (disableWhenClose)
            Node.SetActive(false);
    }

    private static Raycaster? RaycasterOf(Node node) => node.GetComponentInParent<Raycaster>(includeInactive: true);

    private bool Holds(TipsBehaviour tip) =>
        tip == this || m_Children.Exists(child => child.Exists() && child.Holds(tip));

    private bool CheckIsTouchInEmptyObject()
    {
        m_WhiteObjectList.RemoveAll(static node => !node.Exists());
        using var hits = new Scratch<Hit>();
        foreach (Raycaster raycaster in m_GraphicRayCasterList)
        {
            hits.List.Clear();
            if (raycaster.Exists())
                raycaster.Cast(Input.MousePosition, hits.List);
            // One white node anywhere among the hits is enough, whatever its place in the list.
            if (hits.List.Exists(hit => IsWhite(hit.Node)))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Climbs from the hit node through its parents, so a label deep inside the tip counts as
    /// inside though Init lists only the tip's own node. Running past the root gives null, which
    /// ends the climb with false.
    /// </summary>
    private bool IsWhite(Node? node) => node is not null && (m_WhiteObjectList.Contains(node) || IsWhite(node.Parent));
}
