using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

/// <summary>
/// Draws the graphics below it, parents first. The outermost canvas fills its camera's view, or without a camera lies
/// over the whole screen; a nested one can lift its part of the tree into an order of its own.
/// </summary>
/// <remarks>
/// A node hides its whole subtree from drawing and input when it is scaled to zero, carries a disabled canvas, or is on
/// a layer that the camera does not see. Layer 0 goes with its parent.
/// </remarks>
public sealed class Canvas : Behaviour, IDrawSource
{
    private static readonly List<Canvas> Running = [];

    private CanvasContents? _contents;
    private float _scaleFactor = 1f;

    /// <summary>Read on the outermost canvas only.</summary>
    [field: Serialized]
    public Camera? Camera
    {
        get => field.Exists() ? field : null;
        set
        {
            field = value;
            Fit();
        }
    }

    /// <summary>How far in front of the camera the canvas stands.</summary>
    [field: Serialized]
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>A nested canvas uses its own sorting layer and order, and escapes the masks around it.</summary>
    [field: Serialized]
    public bool OverrideSorting { get; set; }

    /// <summary>Reads as the parent canvas's on a nested canvas that does not override it.</summary>
    [field: Serialized]
    public int SortingOrder
    {
        get => SortsWith?.SortingOrder ?? field;
        set;
    }

    /// <summary>The name of one of the <see cref="SortingLayers"/>; inherited like <see cref="SortingOrder"/>.</summary>
    [field: Serialized]
    public string SortingLayer
    {
        get => SortsWith?.SortingLayer ?? field;
        set;
    } = nameof(SortingLayers.Default);

    public Canvas Root => Above(Node.Parent)?.Root ?? this;

    public bool IsRoot => Above(Node.Parent) is null;

    /// <summary>Screen pixels per interface unit.</summary>
    public float ScaleFactor => Root._scaleFactor;

    internal static IReadOnlyList<Canvas> All => Running;

    internal DrawOrder Order => new(SortingLayers.IdOf(SortingLayer), SortingOrder, Distance: Root.PlaneDistance);

    /// <summary>A panel or cell that is parked outside the interface is outermost too, but must not become a screen.</summary>
    internal bool IsScreen => IsActiveAndEnabled && IsRoot && (Node.Parent is null || IsMeantAsScreen);

    private bool IsMeantAsScreen => Camera is not null || GetComponent<CanvasScaler>() is not null;

    private Canvas? SortsWith => OverrideSorting ? null : Above(Node.Parent);

    /// <summary>The nearest canvas on the node or above it.</summary>
    public static Canvas? Above(Node? node) => node?.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>Every graphic of which a player could see some part now, if nothing covered it.</summary>
    public static List<Graphic> FindVisibleGraphics()
    {
        List<Graphic> found = [];
        foreach (var canvas in Running.Where(canvas => canvas.IsScreen))
            canvas.Survey().AppendVisible(canvas.RectNode.WorldRect, found);
        return found;
    }

    /// <summary>
    /// Every graphic of which a player could see some part now, back to front as they are drawn, each with the part of
    /// the world that masks leave it and how opaque it is drawn; what is drawn later covers what came before.
    /// </summary>
    public static List<DrawnGraphic> FindDrawnGraphics()
    {
        List<(CanvasSheet Sheet, Rect View, (float, DrawOrder, int) Height)> sheets = [];
        foreach (var canvas in Running.Where(canvas => canvas.IsScreen))
        {
            foreach (var sheet in canvas.Survey().Sheets)
            {
                var height = (canvas.Camera?.Depth ?? float.PositiveInfinity, sheet.Canvas.Order, sheets.Count);
                sheets.Add((sheet, canvas.RectNode.WorldRect, height));
            }
        }
        sheets.Sort(static (a, b) => a.Height.CompareTo(b.Height));

        List<DrawnGraphic> drawn = [];
        foreach (var (sheet, view, _) in sheets)
        foreach (var (graphic, window, alpha) in sheet.Visible(view))
            drawn.Add(new(graphic, window, alpha * graphic.Color.A));
        return drawn;
    }

    void IDrawSource.Collect(Camera? camera, DrawQueue queue)
    {
        if (camera != Camera || !IsScreen)
            return;

        var sheets = Survey().Sheets;
        for (var part = 0; part < sheets.Length; part++)
            queue.Add(this, sheets[part].Canvas.Order, part);
    }

    void IDrawSource.Draw(Camera? camera, DrawList list, int part) => _contents!.Sheets[part].Draw(list);

    internal static void FitAll()
    {
        for (var i = 0; i < Running.Count; i++)
            Running[i].Fit();
    }

    /// <summary>What this outermost canvas shows at this moment.</summary>
    internal CanvasContents Survey()
    {
        (_contents ??= new(this)).Refresh();
        return _contents;
    }

    /// <summary>Sizes and places an outermost canvas so that it covers the view exactly.</summary>
    internal void Fit()
    {
        if (!IsScreen)
            return;

        var pixels = Vector2.Max(Camera?.PixelRect.Size ?? Screen.Size, Vector2.One);
        var scale = GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFor(pixels) : 1f;
        var isRescaled = Property.Change(ref _scaleFactor, scale);
        var worldPerPixel = Camera is null ? 1f : Camera.HalfExtentAt(PlaneDistance).Y * 2f / pixels.Y;

        RectNode.Pivot = Vector2.Half;
        RectNode.Size = pixels / scale;
        Node.LocalScale = scale * worldPerPixel * (Node.Parent?.WorldScale.SafeInverse ?? Vector3.One);
        Node.Rotation = Camera?.Node.Rotation ?? Quaternion.Identity;
        Node.Position = Camera is { Node: var eye } ? eye.Position + eye.Forward * PlaneDistance : new(pixels / 2f, 0f);

        if (isRescaled)
            Node.NotifySubtree(static behaviour => (behaviour as Graphic)?.FollowCanvasScale());
    }

    protected internal override void OnEnabled()
    {
        Running.Add(this);
        RenderLoop.Add(this);
        EventSystem.Start();
        if (IsMeantAsScreen)
            Fit();
    }

    protected internal override void OnDisabled()
    {
        Running.Remove(this);
        RenderLoop.Remove(this);
    }
}

/// <param name="Window">The part of the world, in x and y, that the masks above it let it be seen in.</param>
/// <param name="Alpha">Its colour's opacity under the groups above it.</param>
public readonly record struct DrawnGraphic(Graphic Graphic, Rect Window, float Alpha);
