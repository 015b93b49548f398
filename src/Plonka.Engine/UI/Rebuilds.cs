namespace Plonka.Engine.UI;

/// <summary>The layouts and meshes that are out of date. They are rebuilt once a frame, just before drawing.</summary>
public static class Rebuilds
{
    /// <summary>A rebuild may ask for further ones; what is still asking after this many rounds waits a frame.</summary>
    private const int MaxRounds = 8;

    private static readonly WorkQueue<RectNode> LayoutQueue = new(Layouts.RebuildNow);
    private static readonly WorkQueue<Graphic> GraphicQueue = new(static graphic => graphic.Rebuild());

    static Rebuilds()
    {
        Runtime.Hook(FramePhase.Layout, Flush);
        Runtime.OnReset(LayoutQueue.Clear);
        Runtime.OnReset(GraphicQueue.Clear);
    }

    /// <summary>The roots of the layouts that wait for a rebuild.</summary>
    public static IReadOnlyList<RectNode> PendingLayouts => LayoutQueue.Waiting;

    public static IReadOnlyList<Graphic> PendingGraphics => GraphicQueue.Waiting;

    /// <summary>Brings every canvas, layout and mesh up to date now.</summary>
    public static void Flush()
    {
        Canvas.FitAll();
        for (var round = 0; round < MaxRounds; round++)
        {
            FlushLayouts();
            if (!GraphicQueue.RunRound())
                break;
        }
    }

    /// <summary>Like <see cref="Flush"/>, for callers that need only positions and sizes.</summary>
    public static void FlushLayouts()
    {
        var round = 0;
        while (round < MaxRounds && LayoutQueue.RunRound())
            round++;
    }

    internal static void Request(RectNode layoutRoot) => LayoutQueue.Add(layoutRoot);

    internal static void Request(Graphic graphic) => GraphicQueue.Add(graphic);

    private sealed class WorkQueue<T>(Action<T> work)
        where T : EngineObject
    {
        private readonly HashSet<T> _members = [];
        private bool _isRunning;

        public List<T> Waiting { get; } = [];

        public void Add(T item)
        {
            if (_members.Add(item))
                Waiting.Add(item);
        }

        /// <summary>Works off what waits now. False when nothing does, or when asked from inside the work.</summary>
        public bool RunRound()
        {
            var count = Waiting.Count;
            if (count == 0 || _isRunning)
                return false;

            _isRunning = true;
            for (var i = 0; i < count; i++)
            {
                var item = Waiting[i];
                _members.Remove(item);
                if (!item.IsDying)
                    Guard.Run(work, item);
            }
            Waiting.RemoveRange(0, count);
            _isRunning = false;
            return true;
        }

        public void Clear()
        {
            _members.Clear();
            Waiting.Clear();
        }
    }
}
