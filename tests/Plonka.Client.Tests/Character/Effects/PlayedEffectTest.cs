/*
 * Starts the client with the effect modules and brings it to the point where effects can play.
 * Derived tests start effects on Parent with Add or between units made by UnitAt, then step frames
 * with Await until the node is loaded. AssertEndsAfter waits for the end and checks how long it
 * took. UseRow swaps the package's table for a single row when a test needs exact values.
 */
using Plonka.Engine.Particles;

namespace Plonka.Client.Tests.Character;

/// <summary>The effect modules on the real package, with a scene to play in.</summary>
public abstract class PlayedEffectTest : ClientTest
{
    protected const int Shot = 2001;
    protected const int Hit = 2101;
    protected const int Portal = 2208;
    protected const int Buff = 2301;

    protected PlayedEffectTest()
    {
        StartLoaded(
            UnitEffects,
            new SceneModule(),
            new BindPosModule(),
            Effects,
            Flights,
            Pool,
            Links,
            Audio,
            new ZorPlayerModule()
        );
        EnterGame();
        // These commands are raised by hand after entering the game, so the modules must already
        // be loaded to hear them.
        Kernel.CommandDynamic(CommandID.OnTableReady);
        Kernel.CommandDynamic(CommandID.OnEngineSceneLoaded);
        // Replaces whatever limits the start has chosen, so that tests begin with the same ones;
        // those about limits set their own afterwards.
        Pool.limits = EffectPoolLimits.For(megabytes: 4000);
        Parent = new Node("Parent");
    }

    /// <summary>
    /// The initialisers run before any constructor body, so the modules exist when they are passed
    /// to StartLoaded. Parent is created in the body instead, after the start.
    /// </summary>
    protected EffectResourceModule Effects { get; } = new();
    protected EffectPoolModule Pool { get; } = new();
    protected EffectModule UnitEffects { get; } = new();
    protected EffectLinkModule Links { get; } = new();
    protected EffectTransmitModule Flights { get; } = new();
    protected AudioModule Audio { get; } = new();
    protected Node Parent { get; }

    /// <summary>The ids of the package's effect table.</summary>
    protected static List<int> AllRows() => [.. Enumerable.Range(1, 20_000).Where(TDEffectResourceTable.Exists)];

    /// <summary>Replaces the table with row 1, which shows a shot for three seconds and has these further cells.</summary>
    protected static void UseRow(string columns, string cells) =>
        TestTables.Load(
            TDEffectResourceTable.metaData,
            $"Id|ExistEffResName|ExistEffTime|{columns}",
            $"1|fx_shot_snow|3|{cells}"
        );

    protected static ObjectID UnitAt(float x, string config = "")
    {
        var unit = Kernel.CreateObjectInScene(AvatarClass.Unit, config, x, 0, 0, 0);
        // With a height of 2 the centre of a unit lies at Y = 1, which tests of flights and links
        // rely on.
        Kernel.SetFloat(unit, "CollideHeight", 2);
        return unit;
    }

    /// <summary>
    /// Inactive nodes are searched too, so a hidden effect still gives its emitter.
    /// </summary>
    protected static ParticleSystem EmitterOf(Node effect) => effect.GetComponentInChildren<ParticleSystem>(true)!;

    protected static void AssertNear(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"Expected {expected}, got {actual}.");

    protected int Add(int effectID, int prior = -1, Run<int>? onLoaded = null) =>
        Effects.AddEffect(effectID, Parent, onLoaded, prior, playAudio: true);

    /// <summary>
    /// Waits for the node and not for the effect, whose id is valid from the start. An effect that
    /// ends before it has a node would never satisfy this.
    /// </summary>
    protected Node Await(int id)
    {
        StepUntil(() => Effects.GetEffectGameObject(id) is not null);
        return Effects.GetEffectGameObject(id)!;
    }

    protected void AssertEndsAfter(float seconds, int id)
    {
        var start = Time.Elapsed;
        StepUntil(() => !Effects.ExistEffect(id));
        // Time moves in whole frames and an end may be noticed a little late, so the range is
        // wider above than below. For 0 seconds it means within 0.15.
        Assert.InRange(Time.Elapsed - start, seconds - 0.1, seconds + 0.15);
    }
}
