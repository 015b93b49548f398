using KalderEngine;
using Plonka.Engine;
using Plonka.Shared;
using QV;

namespace Plonka.Benchmarks;

sealed partial class NetBenchmarks
{
    /// <summary>The cost of a frame with 10,000 objects over that with 1,000. Each has a component and a heartbeat.</summary>
    private static double ObjectsGrowth()
    {
        const float FrameSeconds = 1f / 60;
        Runtime.Reset();
        new Node(nameof(ConstantContainer)).AddComponent<ConstantContainer>();
        var (many, few) = (Populate(10_000), Populate(1_000));
        Runtime.Step(FrameSeconds);

        var growth = Measure.Ratio(() => RunFrames(many), () => RunFrames(few));
        Runtime.Reset();
        return growth;
    }

    private static GameWorld Populate(int count)
    {
        var world = new GameWorld();
        world.Start([new("world", ""), new("unit", "")], [], new LocalSystem(), new VerifyLib(), new VerifyLib());
        var beat = new PerfHeartbeatCallBack((_, _) => { });
        for (uint serial = 0; serial < count; serial++)
        {
            var unit = world.sceneFactory.CreateZorGameObject(new ObjectID(1, serial), "unit")!;
            unit.AddComponent<Walker>();
            unit.AddHeartBeat(beat, 0.25f);
        }
        return world;
    }

    // A second's worth, so that the small world's time is not mostly that of refilling the caches.
    private static void RunFrames(GameWorld world)
    {
        for (var frame = 0; frame < 60; frame++)
        {
            world.Update();
            world.LateUpdate();
        }
    }

    private sealed class Walker : ComponentBase
    {
        protected override void OnUpdate() => m_Kernel.SetInt(self, "Steps", m_Kernel.GetInt(self, "Steps") + 1);
    }
}
