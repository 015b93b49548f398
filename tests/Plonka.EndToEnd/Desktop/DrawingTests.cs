/*
 * Checks the renderer by the colours of single pixels. The class registers itself as a draw
 * source, and each test either puts its own draw calls into _draw or leaves that empty and lets a
 * MeshRenderer draw. A frame is then captured and a few columns of one row are compared. Every
 * test has its own instance, and so its own window; Dispose takes the source out of the loop and
 * resets the runtime, which the tests share.
 */
using System.Numerics;
using Plonka.Engine;
using Plonka.Engine.Desktop;
using Plonka.Engine.Rendering;

namespace Plonka.EndToEnd.Desktop;

/// <summary>Draws into a real window of this process, and reads the pixels back.</summary>
[Collection(RealWindow.Collection)]
public sealed class DrawingTests : IDrawSource, IDisposable
{
    private const int Side = 200;
    /// <summary>
    /// Gives one flat colour, so that expected pixels can be worked out by hand: _Color plus the
    /// global _Ambient, and with INVERT one minus that sum.
    /// </summary>
    private const string Flat = """
        @shader Flat
        @keywords INVERT
        @color _Color 1 1 1 1
        @pass
        @fragment
        uniform vec4 _Ambient;
        void main() {
            fragColor = _Color + _Ambient;
        #ifdef INVERT
            fragColor.rgb = 1.0 - fragColor.rgb;
        #endif
        }
        """;

    /// <summary>
    /// Two triangles over the corners in the order that Quad returns them; the reverse order faces
    /// away and is culled.
    /// </summary>
    private static readonly int[] Clockwise = [0, 1, 2, 2, 3, 0];

    private readonly DesktopWindow _window = new("Drawing test", (Side, Side));
    private Action<Camera?, DrawList> _draw = (_, _) => { };

    public DrawingTests() => RenderLoop.Add(this);

    public void Dispose()
    {
        RenderLoop.Remove(this);
        _window.Dispose();
        Runtime.Reset();
    }

    [Fact]
    public void Graphics_are_masked_clipped_and_greyed()
    {
        // The left pixel is transparent and the right one red. Point filtering keeps the edge
        // sharp, so over an area 200 wide the picture begins exactly at x = 100.
        var rightHalf = new Texture(2, 1, [0, 0, 0, 0, 255, 0, 0, 255]) { Filter = TextureFilter.Point };
        var (top, bottom) = (new Rect(0, 100, 200, 100), new Rect(0, 0, 200, 100));
        _draw = (_, list) =>
        {
            // The order of these draws is part of the test. The hidden mask covers x from 100 to
            // 200 in the top half, so green, 150 wide, shows only from 100 to 150. After the pop,
            // the last draw at depth 1 finds no mask and must leave no trace.
            Draw(top, new() { Texture = rightHalf, Mask = MaskStep.PushHidden });
            Draw(new(0, 0, 150, 200), new() { Tint = Color.Green, MaskDepth = 1 });
            Draw(top, new() { Texture = rightHalf, Mask = MaskStep.Pop });
            Draw(top, new() { MaskDepth = 1 });
            Draw(bottom, new() { Tint = Color.Blue, Clip = new(0, 0, 150, 50) });
            Draw(
                bottom,
                new()
                {
                    Texture = rightHalf,
                    Tint = Color.Black,
                    Clip = new(0, 0, 150, 50),
                }
            );

            void Draw(Rect area, GraphicState state) =>
                list.AddGraphic(Quad(area), Clockwise, Matrix4x4.Identity, state);
        };

        var frame = Screen.Capture();
        Assert.Equal([Color.Black, Color.Green, Color.Black], Row(frame, 150, 50, 125, 175));
        Assert.Equal([Color.Black, Color.Black], Row(frame, 75, 50, 125));
        // Red under a black tint turns into the grey 76, about three tenths of 255. The
        // transparent left half lets the blue through, and x = 175 lies outside the clip.
        Assert.Equal([Color.Blue, new Color32(76, 76, 76), Color.Black], Row(frame, 25, 50, 125, 175));

        // A changed pixel must reach the next frame; white stays white when greyed.
        rightHalf.SetPixel(1, 0, Color32.White);
        Assert.Equal([Color.White], Row(Screen.Capture(), 25, 125));
    }

    [Fact]
    public void Meshes_are_culled_and_depth_tested_into_a_texture_that_keeps_its_picture()
    {
        // With a view of 90 degrees, the 200 pixels span 4 units at distance 2, or 50 pixels a
        // unit, and 8 units at distance 4, or 25 a unit.
        var camera = new Node().AddComponent<Camera>();
        (camera.TargetTexture, camera.FieldOfView) = (new(Side, Side), 90);
        var mesh = new Mesh();
        mesh.SetVertices(Quad(new(0, 0, 1, 1)));
        mesh.SetIndices(Clockwise);
        mesh.SetIndices([2, 1, 0, 0, 3, 2], subMesh: 1);
        var near = new Material(Shader.Parse(Flat, "flat.shader")) { Color = Color.Red };
        var far = new Material(near);
        far.EnableKeyword("INVERT");
        Shader.Globals.SetColor("_Ambient", new(0, 0, 1, 0));
        _draw = (viewer, list) =>
        {
            if (viewer != camera)
                return;
            list.AddMesh(mesh, 0, Matrix4x4.CreateTranslation(0, 0, 2), near);
            // The scale comes first, so the quad is 4 units wide at distance 4 and covers x from
            // 100 to 200. It is drawn after the near quad, which covers 100 to 150, and only the
            // depth test keeps it from painting over that.
            list.AddMesh(mesh, 0, Matrix4x4.CreateScale(4) * Matrix4x4.CreateTranslation(0, 0, 4), far);
            list.AddMesh(mesh, 1, Matrix4x4.CreateTranslation(-1, 0, 2), near);
        };

        Runtime.Step();
        // The second step runs without the camera, so the texture has to keep what the first one
        // drew.
        camera.Enabled = false;
        Runtime.Step();
        _window.Present();

        // Black at 75, where the quad is culled; red plus blue ambient at 125; at 175 the inverse
        // of magenta, which is green.
        Assert.Equal([Color.Black, Color.Magenta, Color.Green], Row(camera.TargetTexture.Capture(), 125, 75, 125, 175));
    }

    [Fact]
    public void A_mesh_renderer_draws_at_its_node_while_it_is_enabled()
    {
        new Node().AddComponent<Camera>().FieldOfView = 90;
        var renderer = new Node { Position = new(0, 0, 2) }.AddComponent<MeshRenderer>();
        renderer.Mesh = new();
        renderer.Mesh.SetVertices(Quad(new(0, 0, 1, 1)));
        renderer.Mesh.SetIndices(Clockwise);
        renderer.SharedMaterial = new(Shader.Parse(Flat, "flat.shader")) { Color = Color.Magenta };

        Assert.Equal([Color.Black, Color.Magenta, Color.Black], Row(Screen.Capture(), 125, 75, 125, 175));
        renderer.Enabled = false;
        Assert.Equal([Color.Black], Row(Screen.Capture(), 125, 125));
    }

    void IDrawSource.Collect(Camera? camera, DrawQueue queue) => queue.Add(this, new(0, 0));

    void IDrawSource.Draw(Camera? camera, DrawList list, int part) => _draw(camera, list);

    private static Color[] Row(Texture picture, int y, params int[] columns) =>
        [.. columns.Select(x => picture.GetPixel(x, y))];

    /// <summary>
    /// Corners run from top left clockwise, with y pointing up; each one also serves as the texture
    /// coordinate.
    /// </summary>
    private static Vertex[] Quad(Rect area) =>
        [
            .. ((Vector2[])[new(0, 1), new(1, 1), new(1, 0), new(0, 0)]).Select(corner => new Vertex(
                new(area.PointAt(corner), 0),
                Color32.White,
                corner
            )),
        ];
}
