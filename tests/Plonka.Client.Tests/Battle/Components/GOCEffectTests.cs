/*
 * Checks how GOCEffect starts, finds, stops and forgets the effects on a unit. The constructor
 * brings a unit into the scene and takes its component, and xUnit builds the class anew for each
 * test, so no effect carries over. Play returns a persistent id, which the tests also hand to
 * EffectResourceModule to see whether the effect itself still exists.
 */
namespace Plonka.Client.Tests;

public sealed class GOCEffectTests : CharacterTest
{
    private const int Chill = 2301;
    private const int Stun = 2306;

    private readonly ObjectID _unit;
    private readonly GOCEffect _effects;

    public GOCEffectTests()
        : base(new SceneModule(), new EffectResourceModule(), new EffectPoolModule(), new ZorPlayerModule())
    {
        _unit = Await(Enter());
        _effects = Kernel.GetComponent<GOCEffect>(_unit)!;
    }

    private static EffectResourceModule Service => Kernel.GetModule<EffectResourceModule>()!;

    [Fact]
    public void EffectsAreStoppedByTagOrById()
    {
        var first = _effects.Play(Chill, _unit, null);
        var tagged = _effects.PlayWithTag("notice", Stun, _unit, null);
        var last = _effects.Play(Chill, _unit, null);
        // With Chill played twice around Stun, index 0 gives the oldest effect, while the search
        // by effect id gives the newest Chill.
        Assert.Equal((first, last), (_effects.GetPlayingEffPId(0), _effects.FindEffectPersistID(Chill)));

        _effects.StopWithTag("notice");
        Assert.Equal((2, false), (_effects.playingEffectCount, _effects.IsPlayingByPersistID(tagged)));
        // One Stop by id ends both Chills, taking the count from 2 to 0 at once. The service may
        // let go of the effects later, hence the wait below.
        _effects.Stop(Chill);
        Assert.Equal(0, _effects.playingEffectCount);
        StepUntil(() => !Service.ExistEffect(first) && !Service.ExistEffect(last));
    }

    [Fact]
    public void AnEffectSitsAtItsBindPoint_AndIsForgottenAfterItHasGone()
    {
        Kernel.SetFloat(_unit, "CollideHeight", 1.5f);
        var stun = _effects.Play(Stun, _unit, null);
        StepUntil(() => Service.GetEffectGameObject(stun) is not null);
        Assert.Equal(1.5f, Service.GetEffectGameObject(stun)!.Position.Y, 3);

        Service.RemoveEffect(stun);
        // Removing the effect in the service does not reach the component at once: it still
        // reports Stun as playing until some time has passed.
        Assert.True(_effects.IsPlaying(Stun));
        StepFor(1.1f);
        Assert.False(_effects.IsPlaying(Stun));
    }

    [Fact]
    public void AListenerMayClearTheRest()
    {
        var removed = 0;
        _effects.Play(Chill, _unit, null);
        _effects.Play(Stun, _unit, null);
        Kernel.AddDynamicCommand(
            CommandID.OnGOCEffectRemove,
            (_, _, _) =>
            {
                // Stopping Stun raises the first command, and the clearing in it removes Chill and
                // raises the second. The clearing inside that one finds nothing left, so the count
                // stays at 2.
                removed++;
                _effects.ClearAllEffect();
            }
        );
        _effects.Stop(Stun);
        Assert.Equal(2, removed);
    }

    [Fact]
    public void AUnitOutsideTheScenePlaysNothing()
    {
        Kernel.SetBool(_unit, "IsNotNeedCreateInScene", true);
        Assert.Equal((0, 0), (_effects.Play(Chill, _unit, null), _effects.PlayLinkEffect(Chill, _unit, _unit)));
    }
}
