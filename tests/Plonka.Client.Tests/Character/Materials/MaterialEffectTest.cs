using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests;

/// <summary>A unit with a model, and the modules that change its materials.</summary>
public abstract class MaterialEffectTest : CharacterTest
{
    protected MaterialEffectTest()
        : base(new CharEffectModule(), new MaterialPoolModule(), new GhostEffectModule())
    {
        Unit = Await(Enter());
        Kernel.SetFloat(Unit, "CollideHeight", 1.5f);
        Own = Worn;
    }

    protected static CharEffectModule Effects => Kernel.GetModule<CharEffectModule>()!;

    protected ObjectID Unit { get; }

    /// <summary>The material that the unit's body came with.</summary>
    protected Material Own { get; }

    protected Material Worn => WornBy(Unit);

    protected Node Model => ModelOf(Unit)!;

    protected static Material WornBy(ObjectID unit) =>
        ModelOf(unit)!.GetComponentInChildren<SkinnedRenderer>()!.SharedMaterial!;

    protected static Camera NewMainCamera()
    {
        var camera = new Node().AddComponent<Camera>();
        camera.IsMain = true;
        return camera;
    }
}
