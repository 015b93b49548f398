using System.Reflection;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

/// <summary>A bare canvas with one unit to the pixel, for widgets that are put together without a template.</summary>
public abstract class CanvasTest : ClientTest
{
    protected CanvasTest()
    {
        Root = new RectNode("Canvas") { Layer = Layer.UI };
        Root.AddComponent<Canvas>();
        Root.AddComponent<Raycaster>();
    }

    protected RectNode Root { get; }

    /// <summary>Sets fields as a template would.</summary>
    protected internal static T Fill<T>(T target, params (string Field, object? Value)[] fields)
        where T : notnull
    {
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, value) in fields)
        {
            Type owner = target.GetType();
            while (owner.GetField(name, Own) is null)
                owner = owner.BaseType ?? throw new MissingFieldException(target.GetType().Name, name);
            owner.GetField(name, Own)!.SetValue(target, value);
        }
        return target;
    }

    /// <summary>An atlas of sprites that are 40 pixels wide and 20 high.</summary>
    protected static SpritesData Atlas(string name, params string[] sprites)
    {
        var atlas = new SpritesData { atlasName = name };
        foreach (string sprite in sprites)
            atlas.AddSprite(new(new Texture(40, 20)) { Name = sprite });
        return atlas;
    }

    /// <summary>A square of 100 units in the middle of the canvas, whose component wakes with these fields set.</summary>
    protected T Add<T>(params (string Field, object? Value)[] fields)
        where T : Component
    {
        var node = new RectNode(typeof(T).Name, Root);
        node.SetActive(false);
        T component = Fill(node.AddComponent<T>(), fields);
        node.SetActive(true);
        return component;
    }

    /// <summary>Clicks with the mouse, at a point in the node's own space.</summary>
    protected void Click(Node node, Vector2 point = default)
    {
        Step();
        Vector2 onScreen = RectGeometry.WorldToScreen(null, node.TransformPoint(point.WithZ(0)));
        foreach (
            InputEvent input in new[] { InputEvent.MouseMove(onScreen), InputEvent.MouseDown(), InputEvent.MouseUp() }
        )
        {
            Input.Post(input);
            Step();
        }
    }
}
