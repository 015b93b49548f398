using Plonka.Engine.Rendering;
using Plonka.Engine.Typography;

namespace Plonka.Engine.UI;

/// <summary>
/// An interface that is drawn anew every frame from code, over everything else: boxes, labels, pictures and windows
/// that the mouse drags. Rectangles are in screen pixels from the top left. It keeps its buffers, so a frame that
/// draws the same as the last allocates nothing.
/// </summary>
public static class Gui
{
    private static readonly int[] QuadCorners = [0, 1, 2, 2, 3, 0];
    private static readonly Color WindowColor = new(0.1f, 0.1f, 0.12f, 0.88f);
    private static readonly List<IGuiDrawer> Drawers = [];
    private static readonly Source Overlay = new();
    private static readonly Vertex[] Quad = new Vertex[4];

    private static Vertex[] s_TextVertices = new Vertex[64];
    private static DrawList? s_List;
    private static Vector2 s_Origin;
    private static Rect? s_DragArea;
    private static int s_DraggedWindow = -1;
    private static Vector2 s_GrabOffset;

    static Gui() => Runtime.OnReset(Reset);

    /// <summary>Tints whatever is drawn after it.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>The mouse in the interface's coordinates.</summary>
    public static Vector2 MousePosition => new(Input.MousePosition.X, Screen.Height - Input.MousePosition.Y);

    public static void Add(IGuiDrawer drawer)
    {
        if (Drawers.Contains(drawer))
            return;
        if (Drawers.Count == 0)
            RenderLoop.Add(Overlay);
        Drawers.Add(drawer);
    }

    public static void Remove(IGuiDrawer drawer)
    {
        if (Drawers.Remove(drawer) && Drawers.Count == 0)
            RenderLoop.Remove(Overlay);
    }

    /// <summary>
    /// A window with its contents, which draw relative to its top left. When the contents call
    /// <see cref="DragWindow"/>, a press inside that area moves the window with the mouse.
    /// </summary>
    /// <returns>The window's rectangle after this frame's dragging, to pass in again next frame.</returns>
    public static Rect Window(int id, Rect rect, Action<int> contents, string title = "")
    {
        Box(rect, WindowColor);
        if (title.Length > 0)
            Label(rect with { Height = Math.Min(rect.Height, 20) }, title, TitleStyle);

        var (origin, area) = (s_Origin, s_DragArea);
        s_Origin += rect.Min;
        s_DragArea = null;
        try
        {
            contents(id);
        }
        catch (Exception failure)
        {
            Log.Exception(failure);
        }
        var dragArea = s_DragArea;
        (s_Origin, s_DragArea) = (origin, area);
        return dragArea is { } drag ? Dragged(id, rect, drag) : rect;
    }

    /// <summary>Lets the window be dragged by any point of the area, in the window's own coordinates.</summary>
    public static void DragWindow(Rect area) => s_DragArea = area;

    /// <summary>Lets the window be dragged by any of its points.</summary>
    public static void DragWindow() => DragWindow(new(0, 0, Screen.Width, Screen.Height));

    public static void Label(Rect rect, string text, GuiStyle style)
    {
        if (s_List is null || text.Length == 0)
            return;

        var bounds = ToBottomLeft(rect);
        var layout = style.Layout.Update(
            text,
            new(style.Font ?? Font.Default, Math.Max(1, style.FontSize))
            {
                Style = style.FontStyle,
                Alignment = style.Alignment,
                RichText = false,
                Bounds = bounds,
                Wrap = false,
            }
        );
        var count = layout.CharacterCount * TextLayout.VerticesPerCharacter;
        if (s_TextVertices.Length < count)
            s_TextVertices = new Vertex[Math.Max(count, s_TextVertices.Length * 2)];
        var state = new GraphicState
        {
            Texture = layout.WriteQuads(s_TextVertices, new((Color32)style.TextColor)),
            Tint = Color,
        };
        for (var first = 0; first < count; first += TextLayout.VerticesPerCharacter)
            s_List.AddGraphic(
                s_TextVertices.AsSpan(first, TextLayout.VerticesPerCharacter),
                QuadCorners,
                Matrix4x4.Identity,
                state
            );
    }

    /// <summary>A plain rectangle of a colour, under the tint.</summary>
    public static void Box(Rect rect, Color color) => DrawQuad(rect, Texture.White, Rect.Unit, color);

    /// <summary>A picture, scaled to fit inside the rectangle keeping its shape.</summary>
    public static void DrawTexture(Rect rect, Texture? texture)
    {
        if (!texture.Exists() || texture.Width <= 0 || texture.Height <= 0)
            return;

        var scale = Math.Min(rect.Width / texture.Width, rect.Height / texture.Height);
        var size = new Vector2(texture.Width, texture.Height) * scale;
        DrawQuad(new(rect.Center - size / 2, size), texture, Rect.Unit, Color.White);
    }

    /// <summary>Where a window ends up, given where it was and the mouse this frame.</summary>
    internal static Rect Dragged(int id, Rect rect, Rect dragArea)
    {
        var mouse = MousePosition - s_Origin;
        var grab = new Rect(rect.Min + dragArea.Min, dragArea.Size).Intersect(rect);
        if (Input.WasPressed(MouseButton.Left) && grab.Contains(mouse) && s_DraggedWindow < 0)
            (s_DraggedWindow, s_GrabOffset) = (id, mouse - rect.Min);
        if (s_DraggedWindow != id)
            return rect;
        if (!Input.IsDown(MouseButton.Left))
        {
            s_DraggedWindow = -1;
            return rect;
        }
        return rect with { X = mouse.X - s_GrabOffset.X, Y = mouse.Y - s_GrabOffset.Y };
    }

    private static GuiStyle TitleStyle { get; } = new() { FontSize = 14, Alignment = Alignment.MiddleCenter };

    private static void DrawQuad(Rect rect, Texture texture, Rect uv, Color color)
    {
        if (s_List is null || rect.IsEmpty)
            return;

        var box = ToBottomLeft(rect);
        Quad[0] = new(new(box.XMin, box.YMax, 0), Color32.White, new(uv.XMin, uv.YMax));
        Quad[1] = new(new(box.XMax, box.YMax, 0), Color32.White, new(uv.XMax, uv.YMax));
        Quad[2] = new(new(box.XMax, box.YMin, 0), Color32.White, new(uv.XMax, uv.YMin));
        Quad[3] = new(new(box.XMin, box.YMin, 0), Color32.White, new(uv.XMin, uv.YMin));
        s_List.AddGraphic(
            Quad,
            QuadCorners,
            Matrix4x4.Identity,
            new GraphicState { Texture = texture, Tint = Color * color }
        );
    }

    /// <summary>From the interface's top-left pixels to the overlay's, which start at the bottom left.</summary>
    private static Rect ToBottomLeft(Rect rect) =>
        new(rect.X + s_Origin.X, Screen.Height - (rect.Y + s_Origin.Y) - rect.Height, rect.Width, rect.Height);

    private static void Reset()
    {
        Drawers.Clear();
        (s_List, s_Origin, s_DragArea, s_DraggedWindow) = (null, Vector2.Zero, null, -1);
        Color = Color.White;
    }

    private sealed class Source : IDrawSource
    {
        public void Collect(Camera? camera, DrawQueue queue)
        {
            if (camera is null && Drawers.Count > 0)
                queue.Add(this, new(SortingLayer: int.MaxValue, SortingOrder: int.MaxValue));
        }

        public void Draw(Camera? camera, DrawList list, int part)
        {
            s_List = list;
            try
            {
                for (var index = 0; index < Drawers.Count; index++)
                {
                    Color = Color.White;
                    try
                    {
                        Drawers[index].OnGui();
                    }
                    catch (Exception failure)
                    {
                        Log.Exception(failure);
                    }
                }
            }
            finally
            {
                s_List = null;
                s_Origin = Vector2.Zero;
            }
        }
    }
}
