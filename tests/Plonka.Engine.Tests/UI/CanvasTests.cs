/*
 * Checks how canvases are sized, ordered, hidden, masked and hit. Most tests build images with
 * Marked, each carrying a number in its red channel, lay some on canvases of their own with
 * Nested, then compare two views of the scene. DrawnMarks runs frames with the Recorder as device
 * and reads the marks back in drawing order, while HitAt and EventSystem.HitTestAll answer for
 * input. Hits list the front first and drawing lists the back first, so the two orders mirror each
 * other.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Engine.Tests.UI;

public class CanvasTests : InterfaceTest
{
    private readonly Recorder _device = new();

    /// <summary>
    /// The expected sizes follow from a design of 750 by 1334 units and the smaller of the two
    /// screen ratios. For 1080 by 2340 that is 1080 / 750 = 1.44, giving 2340 / 1.44 = 1625 units
    /// of height; for 1536 by 2048 it is 2048 / 1334, giving about 1000.5 units of width.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 750, 1625)]
    [InlineData(1536, 2048, 1000.5f, 1334)]
    [InlineData(375, 667, 750, 1334)]
    public void TheCanvasCoversAnyScreenWithTheWholeDesignInView(int width, int height, float unitsX, float unitsY)
    {
        Screen.SetResolution(width, height);
        Frames();

        AssertNear(new Vector2(unitsX, unitsY), Root.Size);
        AssertNear(Vector2.Zero, Root.ScreenRect.Min, 0.2f);
        AssertNear(Screen.Size, Root.ScreenRect.Max, 0.2f);
    }

    [Fact]
    public void HitsDrawingAndTheSurveyAgreeOnTheOrder()
    {
        // The sorting layer outranks the order: Top keeps order 0 in its layer and still beats
        // High with 70,000,000. Parent and Child stay on the root canvas, where a child lies over
        // its parent, and Sunk goes below them with -1.
        var top = Nested(Marked("Top", 1), 0);
        top.SortingLayer = "Top";
        var high = Nested(Marked("High", 2), 70_000_000);
        Nested(Marked("Sunk", 3), -1);
        Marked("Child", 5, Marked("Parent", 4).Node);

        List<Hit> hits = [];
        EventSystem.HitTestAll(Screen.Size / 2f, hits);
        Assert.Equal(["Top", "High", "Child", "Parent", "Sunk"], hits.Select(hit => hit.Node!.Name));
        Assert.Equal([3, 4, 5, 2, 1], DrawnMarks());
        Assert.Equal(
            ["Sunk", "Parent", "Child", "High", "Top"],
            Canvas.FindDrawnGraphics().Select(d => d.Graphic.Name)
        );

        // Without its raycaster a nested canvas takes no hits, so the next one down answers.
        top.GetComponent<Raycaster>()!.Enabled = false;
        Assert.Equal("High", HitAt());
        // Once it stops overriding, High reports order 0 and falls back to its place in the tree,
        // before Parent and Child, so Child covers it.
        high.OverrideSorting = false;
        Assert.Equal(("Child", 0), (HitAt(), high.SortingOrder));
    }

    [Theory]
    [InlineData("layer")]
    [InlineData("scale")]
    [InlineData("canvas")]
    [InlineData("inactive")]
    public void AHiddenNodeTakesItsSubtreeOutOfDrawingAndInput(string way)
    {
        Marked("Back", 1);
        var panel = Add<Canvas>("Panel");
        // Lifted sorts by its own order and stays on layer 0 in each case, so what hides it can
        // only come from the panel above it.
        Nested(Marked("Lifted", 2, panel.Node), 10).Node.Layer = 0;
        Assert.Equal("Lifted", HitAt());

        // Each case spoils just one of these four settings and leaves the others at their visible
        // values.
        panel.Node.Layer = way == "layer" ? 10 : InterfaceLayer;
        panel.Node.LocalScale = way == "scale" ? Vector3.Zero : Vector3.One;
        panel.Enabled = way != "canvas";
        panel.Node.SetActive(way != "inactive");

        Assert.Equal("Back", HitAt());
        Assert.Equal([1], DrawnMarks());
        Assert.Equal("Back", Assert.Single(Canvas.FindVisibleGraphics()).Name);
    }

    [Fact]
    public void APanelParkedOutsideTheInterfaceIsNeitherResizedNorDrawn()
    {
        // The panel hangs under a node outside Root, so it keeps the size of 100 units instead of
        // being stretched over the screen.
        var panel = Add<Canvas>("Panel", new Node("Pool"));
        Marked("Picture", 1, panel.Node);

        Assert.Empty(DrawnMarks());
        Assert.Equal(new(100f), panel.RectNode.Size);
    }

    /// <summary>
    /// Alphas multiply down the tree: 0.4 × 0.5 × 255 = 51. Ignoring the parent groups leaves 0.5 ×
    /// 255, rounded to 128, and also drops the outer group's BlocksHits, so Front takes hits again.
    /// </summary>
    [Fact]
    public void GroupsMultiplyAlphaAndLetPressesThrough()
    {
        Marked("Back", 1);
        var outer = Add<CanvasGroup>();
        var inner = Add<CanvasGroup>(parent: outer.Node);
        Marked("Front", 2, inner.Node);
        (outer.Alpha, inner.Alpha, outer.BlocksHits) = (0.4f, 0.5f, false);

        // Called for its frames alone: it refreshes the recorded vertices, of which the last
        // belongs to Front.
        DrawnMarks();
        Assert.Equal((51, "Back"), (_device.Vertices[^1].Color.A, HitAt()));

        inner.IgnoreParentGroups = true;
        DrawnMarks();
        Assert.Equal((128, "Front"), (_device.Vertices[^1].Color.A, HitAt()));
    }

    /// <summary>
    /// A rect mask that fades hands its window and its edges' widths, in pixels, to everything it shows, down through
    /// masks that do not fade; what lies outside it fades nowhere.
    /// </summary>
    [Fact]
    public void AFadingMaskFadesWhatItShowsInPixelsAndNothingElse()
    {
        var window = Add<RectMask>();
        window.RectNode.Size = new(400f, 200f);
        window.Fade = new(0f, 40f, 0f, 20f);
        Marked("Inside", 1, window.Node).RectNode.Size = new(600f);
        // This mask has no fade and a narrower window, yet Deeper must still carry the outer
        // window's area of 400 by 200 and its widths.
        var inner = Add<RectMask>(parent: window.Node);
        inner.RectNode.Size = new(300f);
        Marked("Deeper", 2, inner.Node).RectNode.Size = new(600f);
        Marked("After", 3).RectNode.Size = new(50f);

        Assert.Equal([1, 2, 3], DrawnMarks());
        // A unit of the canvas is a pixel.
        foreach (var command in _device.Commands.Take(2))
        {
            Assert.Equal(new Vector4(0f, 40f, 0f, 20f), command.Fade.Widths, new Vector4Comparer(0.01f));
            var area = command.Fade.Area;
            // The area holds two corners, so its size is their difference; the zeros only pad it
            // to a Vector4 for the comparer.
            Assert.Equal(
                new Vector4(400f, 200f, 0f, 0f),
                new(area.Z - area.X, area.W - area.Y, 0f, 0f),
                new Vector4Comparer(0.1f)
            );
        }
        Assert.True(_device.Commands[^1].Fade.IsNone);
    }

    /// <summary>
    /// A fading mask within another fades what it shows at each edge of the two windows' overlap: the outer one's cut
    /// fades by its own width, where the inner one's fade alone left it hard.
    /// </summary>
    [Fact]
    public void AFadingMaskWithinAnotherFadesAtTheEdgesOfBoth()
    {
        var outer = Add<RectMask>();
        outer.RectNode.Size = new(400f, 200f);
        outer.Fade = new(0f, 40f, 0f, 20f);
        var inner = Add<RectMask>(parent: outer.Node);
        inner.RectNode.Size = new(400f, 300f);
        // Centred on the screen, the outer window spans -100 to 100 in height. The inner one, 300
        // tall and moved down by 100, spans -250 to 50, which leaves an overlap from -100 to 50,
        // or 150 pixels.
        inner.RectNode.AnchoredPosition = new(0f, -100f);
        inner.Fade = new(0f, 30f, 0f, 30f);
        Marked("Deeper", 1, inner.Node).RectNode.Size = new(600f);

        Assert.Equal([1], DrawnMarks());
        var fade = _device.Commands[0].Fade;
        // The overlap runs from the outer window's foot to the inner window's top.
        Assert.Equal(150f, fade.Area.W - fade.Area.Y, 0.1f);
        // The foot of the overlap is the outer window's edge and fades over 40; its top is the
        // inner window's edge and fades over 30.
        Assert.Equal(new Vector4(0f, 40f, 0f, 30f), fade.Widths, new Vector4Comparer(0.01f));
    }

    private sealed class Vector4Comparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant is the
        /// one value that ensures it.
        /// </summary>
        public int GetHashCode(Vector4 vector) => 0;
    }

    [Fact]
    public void MasksCutDrawingAndHitsButNotACanvasWithItsOwnOrder()
    {
        var stencil = Marked("Stencil", 1).Node.AddComponent<Mask>();
        var window = Add<RectMask>(parent: stencil.Node);
        window.RectNode.Size = new(400f, 40f);
        Marked("Wide", 2, window.Node).RectNode.Size = new(600f);
        var outside = Marked("Outside", 3, window.Node);
        outside.RectNode.AnchoredPosition = new(0f, 300f);
        // After lies over the middle and would otherwise take the hits meant for Wide.
        Marked("After", 4).IsHitTarget = false;

        // The mask's image is drawn twice, first to raise the stencil and again to lower it once
        // its content is done, which is why mark 1 returns. Outside lies beyond the window and is
        // not drawn.
        Assert.Equal([1, 2, 1, 4], DrawnMarks());
        Assert.Equal(
            [StencilOperation.Increment, StencilOperation.Keep, StencilOperation.Decrement, StencilOperation.Keep],
            _device.Commands.Select(command => command.State.StencilPass)
        );
        Assert.Equal(
            (1, 400, 40),
            (
                _device.Commands[1].State.StencilRef,
                _device.Commands[1].Scissor.Width,
                _device.Commands[1].Scissor.Height
            )
        );
        // The points probe one limit each: the middle hits Wide; 30 up is past the window's half
        // height of 20 but still on the stencil; 80 across is in the window but past the stencil's
        // edge at 50; 300 up reaches only the clipped image.
        Assert.Equal(("Wide", "Stencil", null, null), (HitAt(), HitAt(0, 30), HitAt(80, 0), HitAt(0, 300)));

        // A canvas with its own order escapes both masks, so Outside is drawn last, unclipped, and
        // can be hit.
        Nested(outside, 1);
        Assert.Equal([1, 2, 1, 4, 3], DrawnMarks());
        Assert.Equal("Outside", HitAt(0, 300));
    }

    [Fact]
    public void AFilterHandsRefusedPressesToWhatLiesBehind()
    {
        Marked("Back", 1);
        Marked("Front", 2).Node.AddComponent<RightHalfOnly>();

        Assert.Equal(("Back", "Front"), (HitAt(-10, 0), HitAt(10, 0)));
    }

    [Fact]
    public void MovingGraphicsAllocateNothingAndShareADrawCall()
    {
        var images = Enumerable.Range(0, 50).Select(_ => AddControl<Button>()).ToArray();
        // Warm-up frames let buffers and caches fill before the allocations are counted.
        Frames(20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 20; frame++)
        {
            images[frame].RectNode.AnchoredPosition += Vector2.One;
            images[frame].TargetGraphic!.Color = Color.Red;
            Frames();
        }

        Assert.Equal((0, 1), (GC.GetAllocatedBytesForCurrentThread() - before, FrameStats.DrawCalls));
    }

    /// <summary>
    /// The raycaster is part of the set because a nested canvas needs its own to be hit.
    /// </summary>
    private static Canvas Nested(Graphic graphic, int order)
    {
        var canvas = graphic.Node.AddComponent<Canvas>();
        graphic.Node.AddComponent<Raycaster>();
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, order);
        return canvas;
    }

    /// <summary>An image that can be told in the draw list by its red channel.</summary>
    private Image Marked(string name, byte mark, Node? parent = null)
    {
        var image = Add<Image>(name, parent);
        image.Color = new Color32(mark, 0, 0);
        return image;
    }

    /// <summary>
    /// Reads one mark per four vertices, so it suits only plain images of a single quad. The
    /// Recorder keeps just the latest draw list, hence the marks are those of the last frame.
    /// </summary>
    private int[] DrawnMarks()
    {
        RenderLoop.Device = _device;
        Frames();
        return [.. _device.Vertices.Chunk(4).Select(quad => (int)quad[0].Color.R)];
    }

    private sealed class RightHalfOnly : Behaviour, IHitFilter
    {
        public bool AcceptsHit(Vector2 screenPoint, Camera? camera) => screenPoint.X > Screen.Width / 2f;
    }

    private sealed class Recorder : IGraphicsDevice
    {
        public BatchVertex[] Vertices { get; private set; } = [];

        public DrawCommand[] Commands { get; private set; } = [];

        /// <summary>
        /// Copies both spans, so that the record outlives the list and later frames cannot alter
        /// it.
        /// </summary>
        public void Execute(DrawList list) => (Vertices, Commands) = (list.Vertices.ToArray(), list.Commands.ToArray());

        public void ReadPixels(RenderTexture? source, Span<byte> rgba) { }
    }
}
