/*
 * Checks how the manager drives its modules: the order of their stages, the clock, animation and
 * fading. Steps of a quarter second keep the expected values exact. The first frame after
 * activation counts as time 0, so n steps reach (n - 1) * 0.25 seconds.
 */
using Plonka.Engine.Animation;
using Plonka.Engine.Particles;
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Character;

public sealed class ParticleMgrTests : EffectTest
{
    [Fact]
    public void Modules_get_their_stages_by_a_clock_that_can_be_held_and_rewound()
    {
        // The list is given by hand instead of gathered, and its empty entry must be skipped.
        var probe = Add<Probe>();
        (Manager.m_GatherModules, Manager.m_Partilces) = (false, [null, probe]);
        Activate();
        Step(2, 0.25f);
        Manager.Pause();
        Step();
        Manager.Resume();
        ParticleMgrBase.isPlaying = false;
        Step();
        ParticleMgrBase.isPlaying = true;
        Step(1, 0.25f);
        Manager.Reset();
        Step();
        Activate();
        Root.DestroyNow();

        // Activation itself sends an update at 0, and the two steps send 0 and 0.25. The held
        // steps send nothing, so the clock goes on at 0.5. After the reset no update comes until
        // the effect is activated again.
        Assert.Equal(
            "awake enable 0 0 0.25 0.5 reset disable enable 0 disable dispose",
            string.Join(' ', probe.Stages)
        );
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_animation_follows_the_effects_time_and_rests_short_of_its_end(bool isTimeline)
    {
        var wrapper = Add<ParticleWrapMatDissolution>();
        // The factor falls from 1 at time 0 to 0 at time 1, so it equals 1 minus the time.
        ClipTrack[] tracks =
        [
            new()
            {
                Path = wrapper.Name,
                Field = "disFactor",
                Keys = Curve.Linear(Vector2.UnitY, Vector2.UnitX),
            },
        ];
        ParticleMgrBase manager = Manager;
        if (isTimeline)
            Root.AddComponent<Timeline>().Tracks = tracks;
        else
        {
            // The base class has already added a manager, which must go before the other kind
            // takes over the root.
            Manager.DestroyNow();
            var runTime = Root.AddComponent<ParticleMgrRunTime>();
            (runTime.animation = Root.AddComponent<ClipPlayer>()).Clips = [new() { Name = "Melt", Tracks = tracks }];
            (manager = runTime).m_GatherModules = true;
        }

        Activate();
        Step(2, 0.25f);
        manager.Pause();
        Step(2, 0.25f);
        Assert.Equal(0.75f, wrapper.m_DisFactor, 4);

        manager.Resume();
        Step(9, 0.25f);
        // The last time applied is 0.75, which gives 0.25. The frame that reaches 1 ends the
        // animation without writing the final 0.
        Assert.Equal(0.25f, BlockOf(wrapper).GetFloat("_DissFactor"), 4);
    }

    [Fact]
    public void A_fade_reaches_the_wrappers_that_allow_it()
    {
        var (faded, spared) = (Add<ParticleWrapMatFlow>(), Add<ParticleWrapMatBase>());
        spared.m_EnableFade = false;
        Activate();
        Step(4, 0.25f);
        Manager.Fade(1);
        Step(3, 0.25f);
        // Three steps into a fade of one second the alpha is 0.5, not 0.25, since the first of
        // them counts as 0.
        Assert.Equal(0.5f, BlockOf(faded).GetColor("_Color").A);

        Step(9, 0.25f);
        Assert.Equal(new Color(1, 1, 1, 0), BlockOf(faded).GetColor("_Color"));
        // A wrapper with fading disabled must write nothing at all, not even a full alpha.
        Assert.True(BlockOf(spared).IsEmpty);
    }

    private sealed class Probe : ParticleBase
    {
        public List<string> Stages { get; } = [];

        public override void OnPAwake() => Stages.Add("awake");

        public override void OnPEnable() => Stages.Add("enable");

        public override void OnPDisable() => Stages.Add("disable");

        public override void OnPUpdate(float dt, float totalTime) => Stages.Add($"{totalTime}");

        public override void OnPDispose() => Stages.Add("dispose");

        public override void OnPReset() => Stages.Add("reset");
    }
}
