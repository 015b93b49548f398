using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

/// <summary>A canvas with one pixel to the unit, and a mouse. Points count from the middle of the screen.</summary>
public abstract class WidgetTest : ClientTest
{
    protected WidgetTest()
    {
        Root = new RectNode("Canvas") { Layer = Layer.UI };
        Root.AddComponent<Canvas>();
        Root.AddComponent<Raycaster>();
        Step();
    }

    protected RectNode Root { get; }

    protected static Vector2 At(float x, float y) => Screen.Size / 2f + new Vector2(x, y);

    protected static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.02f, $"Expected {expected}, got {actual}.");

    /// <summary>A square of 100 units in the middle of its parent, set up before it comes alive.</summary>
    protected T Add<T>(Node? parent = null, Action<T>? setUp = null)
        where T : Component
    {
        RectNode node = new(typeof(T).Name, parent ?? Root);
        node.SetActive(false);
        T component = node.AddComponent<T>();
        setUp?.Invoke(component);
        node.SetActive(true);
        return component;
    }

    protected T AddHittable<T>(Node? parent = null)
        where T : Component => Add<RaycastArea>(parent).Node.AddComponent<T>();

    protected void Move(float x, float y) => Send(InputEvent.MouseMove(At(x, y)));

    protected void Press(float x = 0f, float y = 0f)
    {
        Move(x, y);
        Send(InputEvent.MouseDown());
    }

    protected void Release() => Send(InputEvent.MouseUp());

    protected void Click(float x = 0f, float y = 0f)
    {
        Press(x, y);
        Release();
    }

    private void Send(InputEvent input)
    {
        Input.Post(input);
        Step();
    }
}
