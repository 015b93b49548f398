/*
 * Sets up the effect root and its manager for the particle tests. A test adds modules and sets
 * their fields while the root is inactive, then calls Activate, which lets the manager gather and
 * start them.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Character;

/// <summary>An effect that is put together while it is inactive, as a template is.</summary>
public abstract class EffectTest : ClientTest
{
    protected EffectTest()
    {
        Root = new Node("Effect");
        Root.SetActive(false);
        Manager = Root.AddComponent<ParticleMgr>();
        Manager.m_GatherModules = true;
    }

    protected Node Root { get; }

    protected ParticleMgr Manager { get; }

    protected static Camera AddCamera(Vector3 position)
    {
        var camera = new Node { Position = position }.AddComponent<Camera>();
        camera.IsMain = true;
        return camera;
    }

    protected static PropertyBlock BlockOf(Component module) => module.GetComponent<Renderer>()!.Properties;

    protected static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");

    /// <summary>On a new child with a renderer.</summary>
    protected T Add<T>()
        where T : Component, new()
    {
        // The node is named after the module type, and animation tracks can use that name as their
        // path. The new material keeps keyword changes away from other parts.
        var part = new Node(typeof(T).Name, Root);
        part.AddComponent<MeshRenderer>().SharedMaterial = new(Shader.DefaultUI);
        return part.AddComponent<T>();
    }

    protected void Activate()
    {
        // Switching off first makes a second call restart a running effect; on an inactive root it
        // changes nothing.
        Root.SetActive(false);
        Root.SetActive(true);
    }
}
