/*
 * Measures the speed, draw calls and allocations of frames of a UI canvas in a real desktop
 * window. Run builds the canvas, has BareLoop take the place of the render device for one engine
 * step to record that frame's quads, then compares whole engine frames with bare replays of those
 * quads. The window has to be open first, because Raylib can only load textures once it has a
 * graphics context. The tweens start after the ratio is taken, so the timed frames show the same
 * still canvas as the recorded one.
 */
using Plonka.Engine;
using Plonka.Engine.Desktop;
using Plonka.Engine.Rendering;
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;
using Raylib_cs;
using Image = Plonka.Engine.UI.Image;

namespace Plonka.Benchmarks;

/// <summary>A canvas of 500 graphics: a grid of icons, each with an outlined label.</summary>
sealed class UiBenchmarks : IBenchmarkGroup
{
    /// <summary>
    /// 10 columns by 25 rows give 250 icons, and a label on each makes the 500 graphics.
    /// </summary>
    private const int Columns = 10;
    private const int Rows = 25;
    private const int Tweens = 50;
    private const int IconPixels = 64;

    public string Name => "ui";

    /// <summary>
    /// Runs lazily: the code after a yield waits until the caller asks for the next figure, and the
    /// window stays open until the enumeration ends or is disposed.
    /// </summary>
    public IEnumerable<Figure> Run()
    {
        using var window = new DesktopWindow("Benchmark", (540, 960), waitsForMonitor: false);
        var icons = BuildCanvas();
        var bare = BareLoop.CopyOfNextFrame();
        yield return new("ui.ratio", Measure.Ratio(Frame, bare.Frame, rounds: 201));
        yield return new("ui.drawcalls", FrameStats.DrawCalls);

        // Animates 50 of the 250 icons. The loops are endless, so the tweens cannot run out within
        // the 300 measured frames.
        foreach (var icon in icons.Take(Tweens))
            icon.TweenScale(0.8f, 0.5f).SetLoops(Tween.Endless, LoopMode.PingPong);
        yield return new("ui.alloc", Measure.Bytes(Frame, calls: 300));
        Runtime.Reset();

        void Frame()
        {
            window.Poll();
            Runtime.Step();
            window.Present();
        }
    }

    private static List<RectNode> BuildCanvas()
    {
        var root = new RectNode("Canvas");
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().Camera = new Node("Camera").AddComponent<Camera>();
        var pixels = new byte[IconPixels * IconPixels * 4];
        // The fixed seed gives the same pixels on every run.
        new Random(1).NextBytes(pixels);
        var sprite = new Sprite(new(IconPixels, IconPixels, pixels));

        List<RectNode> icons = [];
        for (var index = 0; index < Columns * Rows; index++)
        {
            // Puts each icon at the middle of its grid cell, as a fraction of the canvas. Index 13
            // is column 3 of row 1, so its anchor is (3.5 / 10, 1.5 / 25) = (0.35, 0.06).
            var anchor = new Vector2((index % Columns + 0.5f) / Columns, (index / Columns + 0.5f) / Rows);
            var icon = new RectNode("Icon", root);
            icon.Place(anchor, anchor, Vector2.Zero, new(70, 50));
            icon.AddComponent<Image>().Sprite = sprite;
            icons.Add(icon);

            var label = new RectNode("Label", icon).AddComponent<Text>();
            label.RectNode.Stretch();
            (label.Value, label.FontSize, label.OutlineWidth) = ($"x{index}", 24, 3);
        }
        return icons;
    }

    /// <summary>Draws the quads of one of the engine's frames with nothing but Raylib, already grouped by texture.</summary>
    private sealed class BareLoop : IGraphicsDevice
    {
        private const int IndicesPerQuad = 6;

        private readonly Dictionary<Texture, Texture2D> _textures = [];
        private readonly List<(Texture2D Texture, Rectangle Source, Rectangle Target, Raylib_cs.Color Tint)> _quads =
        [];

        public static BareLoop CopyOfNextFrame()
        {
            var (device, copy) = (RenderLoop.Device, new BareLoop());
            // Runtime.Step draws through RenderLoop.Device, so for this one step the draw lists
            // arrive at Execute below instead of the window's device.
            RenderLoop.Device = copy;
            Runtime.Step();
            RenderLoop.Device = device;
            return copy;
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            foreach (var (texture, source, target, tint) in _quads)
                Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0, tint);
            Raylib.EndDrawing();
        }

        /// <summary>
        /// Appends to the recorded quads and never clears them, so the copy holds every list drawn
        /// during the step.
        /// </summary>
        public void Execute(DrawList list)
        {
            foreach (var command in list.Commands)
            {
                for (
                    var index = command.FirstIndex;
                    index < command.FirstIndex + command.IndexCount;
                    index += IndicesPerQuad
                )
                {
                    // Relies on six indices per quad, with the first and third naming opposite
                    // corners. The tint is that of the first corner alone.
                    var (a, b) = (list.Vertices[list.Indices[index]], list.Vertices[list.Indices[index + 2]]);
                    var texture = command.Texture!;
                    var source = Between(a.Uv0 * texture.Size, b.Uv0 * texture.Size);
                    var target = Between(list.View.ToPixels(a.Position), list.View.ToPixels(b.Position));
                    _quads.Add((Load(texture), source, target, new(a.Color.R, a.Color.G, a.Color.B, a.Color.A)));
                }
            }
        }

        public void ReadPixels(RenderTexture? source, Span<byte> rgba) => throw new NotSupportedException();

        /// <summary>
        /// Takes the corners in either order: (10, 40) and (30, 20) give a rectangle at (10, 20) of
        /// size 20 by 20.
        /// </summary>
        private static Rectangle Between(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Abs(b - a));

        private Texture2D Load(Texture source)
        {
            if (_textures.TryGetValue(source, out var texture))
                return texture;

            // The blank image only sets the size and the format of four bytes per pixel.
            // UpdateTexture then fills it, so the source's pixels must have that same layout.
            var blank = Raylib.GenImageColor(source.Width, source.Height, Raylib_cs.Color.Blank);
            texture = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            Raylib.UpdateTexture(texture, source.Pixels);
            Raylib.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
            return _textures[source] = texture;
        }
    }
}
