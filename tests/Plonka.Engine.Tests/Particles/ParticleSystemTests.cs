using Plonka.Engine.Particles;
using Plonka.Engine.Rendering;

namespace Plonka.Engine.Tests.Particles;

public sealed class ParticleSystemTests : EngineTest
{
    private readonly Node _parent;
    private readonly ParticleSystem _system;

    public ParticleSystemTests()
    {
        _parent = new();
        _system = new Node("Emitter", _parent).AddComponent<ParticleSystem>();
    }

    [Theory]
    [InlineData(100, 0.01f, 1, 0)]
    [InlineData(4, 0.25f, 1, 0)]
    [InlineData(5, 0.1f, 2, 0)]
    [InlineData(2, 0.1f, 1, 0.8f)]
    public void ASecondLooksTheSameHoweverItPasses(int frames, float frameSeconds, float speed, float skipped)
    {
        (_system.Shape, _system.Spread, _system.Speed, _system.Gravity, _system.Drag) = (EmitterShape.Cone, 0, 4, 3, 1);
        (_system.Burst, _system.EmissionRate, _system.Duration, _system.Lifetime) = (2, 10, 0.55f, 5);
        _system.SimulationSpeed = speed;
        _system.Simulate(skipped);
        Frames(frames, frameSeconds);

        Assert.Equal(
            [1, 1, 0.9, 0.8, 0.7, 0.6, 0.5],
            _system.Particles.ToArray().Select(each => Math.Round(each.Age, 3))
        );
        AssertNear(new(0, 7 * (1 - MathF.Exp(-1)) - 3, 0), _system.Particles[0].Position);
    }

    [Fact]
    public void ItWaitsLoopsDiesOutAndStartsOverWhenEnabledAgain()
    {
        (_system.Delay, _system.Burst, _system.Loops, _system.Lifetime, _system.MaxParticles) = (
            0.5f,
            3,
            true,
            2.5f,
            8
        );
        _system.Restart();
        Assert.Equal([0, 3, 6, 8], new[] { 0.4f, 0.2f, 1, 1 }.Select(CountAfter));

        _system.Pause();
        Frames(40);
        _system.Play();
        _system.Stop();
        Assert.Equal([8, 0], new[] { 0.1f, 3 }.Select(CountAfter));
        Assert.False(_system.IsAlive);

        _parent.SetActive(false);
        _parent.SetActive(true);
        Assert.Equal(3, CountAfter(0.6f));

        int CountAfter(float seconds)
        {
            Frames((int)MathF.Round(seconds * 10));
            return _system.Particles.Length;
        }
    }

    [Theory]
    [InlineData(EffectSpace.Local, ParticleScaling.Local, 10, 1)]
    [InlineData(EffectSpace.Local, ParticleScaling.Hierarchy, 10, 3)]
    [InlineData(EffectSpace.World, ParticleScaling.Local, 0, 1)]
    [InlineData(EffectSpace.World, ParticleScaling.Hierarchy, 0, 3)]
    public void SpaceAndScalingDecideWhereAndHowLargeAParticleIsDrawn(
        EffectSpace space,
        ParticleScaling scaling,
        float x,
        float scale
    )
    {
        (_system.Space, _system.Scaling, _parent.LocalScale) = (space, scaling, new(3));
        (_system.Shape, _system.Spread, _system.Speed, _system.Burst) = (EmitterShape.Cone, 0, 10, 1);
        Frames();
        _parent.Position = new(10, 0, 0);

        var drawn = Drawn(_system).Bounds;
        AssertNear(new(x, scale, 0), drawn.Center);
        AssertNear(new(scale, scale, 0), drawn.Size);
        Assert.True(_system.Bounds.Contains(drawn.Min) && _system.Bounds.Contains(drawn.Max));
    }

    [Fact]
    public void AMagnetGathersTheParticles()
    {
        (_system.Burst, _system.Speed) = (5, 1);
        _system.Node.AddComponent<ParticleMagnet>().Target = new Node { Position = new(0, 5, 0) };
        _system.Simulate(0.9999f);
        Assert.True(Vector3.Distance(new(0, 5, 0), _system.Bounds.Center) < 0.01f);
    }

    [Fact]
    public void ATrailCoversTheWayOfItsLifetimeAndShrinksAwayAtRest()
    {
        var trail = _parent.AddComponent<TrailRenderer>();
        (trail.Lifetime, trail.Width) = (0.35f, 2);
        for (var x = 0; x <= 10; x++)
        {
            _parent.Position = new(x, 0, 0);
            Frames();
        }
        AssertNear(new(6.5f, -1, 0), Drawn(trail).Bounds.Min);
        AssertNear(new(10, 1, 0), Drawn(trail).Bounds.Max);

        Frames(4);
        Assert.Equal(0, Drawn(trail).Bounds.Size.X, 3);
        trail.IsEmitting = false;
        Frames(4);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void RunningAndDrawingAllocateNothing()
    {
        new Node { Position = new(0, 0, -20) }.AddComponent<Camera>();
        (_system.Loops, _system.EmissionRate, _system.Lifetime, _system.MaxParticles) = (true, 90, new(0.2f, 1), 50);
        _system.SharedMaterial = Material.DefaultUI;
        Rng.Seed(1);
        Frames(300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(50);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(1, FrameStats.DrawCalls);
    }

    private static Mesh Drawn(Renderer renderer)
    {
        var list = new DrawList();
        list.Begin(RenderView.Overlay(CameraClear.Depth));
        renderer.DrawSubMesh(list, 0, Material.DefaultUI);
        return list.Commands[0].Mesh!;
    }
}
