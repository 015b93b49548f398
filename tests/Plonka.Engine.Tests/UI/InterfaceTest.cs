/*
 * Gives interface tests a canvas seen by one orthographic camera, with helpers that put controls
 * on it and feed it mouse and key events. The constructor wires camera, canvas, scaler and
 * raycaster together, and Add and AddControl hang items under Root unless a parent is named. The
 * pointer and key helpers build events and hand them to Send, which runs a frame after each one.
 * Press leaves the button down until Release.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Engine.Tests.UI;

/// <summary>A camera canvas of 750 x 1334 units on as many pixels, and a mouse and keyboard to work it with.</summary>
public abstract class InterfaceTest : EngineTest
{
    protected const int InterfaceLayer = 5;
    protected const float FrameSeconds = 0.02f;

    protected InterfaceTest()
    {
        Camera = new Node("Camera") { Position = new(40f, 2000f, 0f) }.AddComponent<Camera>();
        (Camera.IsOrthographic, Camera.OrthographicSize, Camera.CullingMask) = (true, 5f, 1 << InterfaceLayer);
        Root = new RectNode("Canvas") { Layer = InterfaceLayer };
        Root.AddComponent<Canvas>().Camera = Camera;
        Root.AddComponent<CanvasScaler>();
        Root.AddComponent<Raycaster>();
    }

    protected Camera Camera { get; }

    protected RectNode Root { get; }

    /// <summary>A square of 100 units in the middle of its parent.</summary>
    protected T Add<T>(string name = "Item", Node? parent = null)
        where T : Component => new RectNode(name, parent ?? Root).AddComponent<T>();

    /// <summary>
    /// The Image goes on the node before the control does, so the control has a graphic beside it
    /// from the start.
    /// </summary>
    protected T AddControl<T>(string name = "Control", Node? parent = null)
        where T : Component => Add<Image>(name, parent).Node.AddComponent<T>();

    /// <summary>
    /// One frame per event keeps a move, a press and a release apart: Click takes three frames,
    /// 0.06 s in all.
    /// </summary>
    protected static void Send(params ReadOnlySpan<InputEvent> events)
    {
        foreach (var input in events)
        {
            Input.Post(input);
            Frames(1, FrameSeconds);
        }
    }

    /// <summary>Points are pixels from the middle of the screen.</summary>
    protected static InputEvent MoveTo(float x, float y) => InputEvent.MouseMove(Screen.Size / 2f + new Vector2(x, y));

    protected static void Press(float x = 0f, float y = 0f) => Send(MoveTo(x, y), InputEvent.MouseDown());

    protected static void Release() => Send(InputEvent.MouseUp());

    protected static void Click(float x = 0f, float y = 0f) =>
        Send(MoveTo(x, y), InputEvent.MouseDown(), InputEvent.MouseUp());

    /// <summary>
    /// The held key goes down first and up last, so it spans the whole stroke of the other; without
    /// one, Key.None is posted in its place.
    /// </summary>
    protected static void Type(Key key, Key held = Key.None) =>
        Send(InputEvent.KeyDown(held), InputEvent.KeyDown(key), InputEvent.KeyUp(key), InputEvent.KeyUp(held));

    protected static string? HitAt(float x = 0f, float y = 0f) => EventSystem.HitTest(MoveTo(x, y).Vector).Node?.Name;

    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.05f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}.");
}
