using Plonka.Engine.Assets;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

/// <summary>Builds lists, and remembers what each cell was last filled with.</summary>
public abstract class ListTest : WidgetTest
{
    protected Dictionary<Node, int> Filled { get; } = [];

    protected void Remember(RectNode cell, int index) => Filled[cell] = index;

    /// <summary>A vertical list in the middle of the screen. <paramref name="templateField"/> gets a cell of 100 x 50.</summary>
    protected T AddList<T>(Vector2 size, string? templateField, params (string Field, object? Value)[] fields)
        where T : ScrollRect =>
        Add<T>(setUp: list =>
        {
            list.RectNode.Size = size;
            list.Node.AddComponent<RaycastArea>();
            list.Horizontal = false;
            list.Viewport = new RectNode("Viewport", list.Node);
            list.Viewport.Stretch();
            list.Content = new RectNode("Content", list.Viewport) { Pivot = Vector2.UnitY };
            list.Content.Place(Vector2.UnitY, Vector2.UnitY, default, size);
            if (templateField is not null)
                CanvasTest.Fill(list, (templateField, new RectNode("Cell", list.Content) { Size = new(100, 50) }));
            CanvasTest.Fill(list, fields);
        });

    /// <summary>A widget as the kit makes it, copied from a page of the gallery.</summary>
    protected T FromGallery<T>(string page, string name)
        where T : Component
    {
        Package.Open();
        var widgets = BuiltIn.Load<Node>($"Gallery/{page}")!.GetComponentsInChildren<T>(includeInactive: true);
        T widget = widgets.Single(widget => widget.Name == name).Clone(Root);
        widget.RectNode.AnchorMin = widget.RectNode.AnchorMax = Vector2.Half;
        widget.RectNode.AnchoredPosition = default;
        Step();
        return widget;
    }

    /// <summary>
    /// Drags from the middle of the screen and holds on. The first move only begins the drag, a unit past the threshold
    /// from which a list then counts it.
    /// </summary>
    protected void Pull(float x, float y, int frames = 10)
    {
        Vector2 start = new Vector2(x, y).Normalized * 11f;
        Press();
        for (int frame = 0; frame <= frames; frame++)
            Move(start.X + x * frame / frames, start.Y + y * frame / frames);
    }

    protected void DragSlowly(float x, float y)
    {
        Pull(x, y);
        StepFor(1.5f);
        Release();
    }
}
