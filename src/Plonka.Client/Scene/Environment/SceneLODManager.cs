/*
 * Treats the small, mid and large props as one long row and walks along it a slice at a time,
 * switching renderers by their distance to playerTrans. OnFrame keeps the timer and the place in
 * the row, and SizeClass.Check decides for a single prop. RefreshObjectList fills a class by name
 * prefixes, and SetVisible switches a whole class independently of distance.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Hides the props that are too far from the player for their size, checking a few at a time.</summary>
public sealed class SceneLODManager : Behaviour
{
    private const float UPDATE_CHECK_TIME = 0.1f;

    /// <summary>How many slices the props are checked in. Fewer props than this are never hidden.</summary>
    private const int MAX_CHECK_FRAME = 20;

    private static SceneLODManager? s_Instance;

    private float m_CheckTime;
    private int m_CheckIndex;

    public enum LodLevel
    {
        Small = 0,
        Mid = 1,
        Large = 2,
        /// <summary>
        /// Not a size: ClassOf gives null for it, so GetVisible answers false and the other calls
        /// do nothing.
        /// </summary>
        Max = 3,
    }

    public static SceneLODManager? S => s_Instance.Exists() ? s_Instance : null;

    [field: Serialized]
    public SizeClass small { get; set; } = new() { visibleRange = 50 };

    [field: Serialized]
    public SizeClass mid { get; set; } = new() { visibleRange = 100 };

    [field: Serialized]
    public SizeClass large { get; set; } = new() { visibleRange = 150 };

    /// <summary>Nothing is checked without one.</summary>
    public Node? playerTrans { get; set; }

    public IReadOnlyList<Node?> smallObjects => small.objects;
    public IReadOnlyList<Node?> midObjects => mid.objects;
    public IReadOnlyList<Node?> largeObjects => large.objects;

    public void RefreshObjectList(LodLevel level)
    {
        if (ClassOf(level) is { } sizeClass)
            sizeClass.objects = SceneProps.Find(Node, sizeClass.prefixes);
    }

    public bool GetVisible(LodLevel level) => ClassOf(level)?.isVisible ?? false;

    /// <summary>Switches the props' nodes, where the distance switches their renderers.</summary>
    public void SetVisible(LodLevel level, bool visible)
    {
        if (ClassOf(level) is not { } sizeClass)
            return;

        sizeClass.isVisible = visible;
        SceneProps.SetActive(sizeClass.objects, visible);
    }

    protected override void OnSpawned() => s_Instance = this;

    protected override void OnFrame()
    {
        // Time builds up just while there is a player, because the second test is not reached
        // without one.
        if (!playerTrans.Exists() || (m_CheckTime += Time.Delta) < UPDATE_CHECK_TIME)
            return;

        int total = small.objects.Length + mid.objects.Length + large.objects.Length;
        // With 50 small, 30 mid and 20 large props a slice is 100 / 20 = 5, so a round takes 20
        // checks. Number 60 is too high for small, becomes 10 in mid and -20 in large, so mid
        // alone handles it.
        int end = m_CheckIndex + total / MAX_CHECK_FRAME;
        for (int number = m_CheckIndex; number < end; number++)
        {
            small.Check(number, playerTrans.Position);
            mid.Check(number - small.objects.Length, playerTrans.Position);
            large.Check(number - small.objects.Length - mid.objects.Length, playerTrans.Position);
        }
        (m_CheckTime, m_CheckIndex) = (0, end < total ? end : 0);
    }

    private SizeClass? ClassOf(LodLevel level) =>
        level switch
        {
            LodLevel.Small => small,
            LodLevel.Mid => mid,
            LodLevel.Large => large,
            _ => null,
        };

    public sealed class SizeClass
    {
        [Serialized]
        public string[] prefixes = [];

        [Serialized]
        public float visibleRange;

        [Serialized]
        public Node?[] objects = [];

        internal bool isVisible = true;

        /// <summary>Ignores an index that is not one of this class.</summary>
        internal void Check(int index, Vector3 player)
        {
            // As a uint a negative index becomes huge, so one comparison rejects both ends.
            // Comparing squares saves the root: at range 50 the limit is 2500, and a prop exactly
            // 50 away is hidden.
            if ((uint)index < objects.Length && objects[index] is var prop && prop.Exists())
                prop.GetComponent<Renderer>()?.Enabled =
                    Vector3.DistanceSquared(prop.Position, player) < visibleRange * visibleRange;
        }
    }
}
