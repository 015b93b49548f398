/*
 * Checks the life of a component on a GameObject: its stages, its removal, its lookup by type and
 * its return to the pool. The nested Probe reports stages to a callback, which Add points at the
 * Calls list; ExpectCalls then compares the whole sequence and empties the list.
 */
namespace Plonka.Client.Tests;

public class ComponentTests : ObjectTest
{
    private readonly GameObject _obj;

    public ComponentTests() => _obj = Spawn();

    [Fact]
    public void AComponentGoesThroughItsStagesAndBackToThePool()
    {
        var probe = Add();
        Assert.Same(probe, _obj.AddComponent<Probe>(findExisting: true));
        probe.isActive = false;
        // An inactive component gets no Start or Update, so this step adds nothing between Disable
        // and Enable.
        Step();
        probe.isActive = true;
        Step(2);
        _obj.DestroySelf();

        ExpectCalls("Disable", "Enable", "Start", "Update", "Late", "Update", "Late", "Disable", "Destroy");
        // The pool hands out the same instance again, with its flags back to those of a new
        // component.
        Assert.Same(probe, Spawn().AddComponent<Probe>());
        Assert.Equal((true, false, false), (probe.isActive, probe.isStarted, probe.isDestroyed));
    }

    [Fact]
    public void AComponentAddedDuringTheStepStartsInTheNext()
    {
        _obj.AddComponent<Probe>().OnStage = stage =>
        {
            if (stage != "Start")
                return;
            Add();
            throw new InvalidOperationException("broken start");
        };

        Step(2);

        ExpectErrors("broken start");
        // All four calls belong to the component added inside Start. In that first frame it only
        // gets its late update; Start and Update wait for the second. The exception thrown after
        // Add does not hinder it.
        ExpectCalls("Late", "Start", "Update", "Late");
    }

    [Fact]
    public void RemovingSkipsComponentsThatAreAlreadyDestroyed()
    {
        Probe first = Add(),
            second = Add();

        Assert.True(_obj.RemoveComponent<Probe>());
        Assert.True(_obj.RemoveComponent(typeof(Probe)));
        // Destroyed components stay listed until the next step, so this call still returns true,
        // but it runs no stage a second time. After the step there is nothing left and the answer
        // is false.
        Assert.True(_obj.RemoveComponent<Probe>());

        Assert.True(first.isDestroyed && second.isDestroyed);
        ExpectCalls("Disable", "Destroy", "Disable", "Destroy");
        Step();
        Assert.False(_obj.RemoveComponent<Probe>());
    }

    [Fact]
    public void OnlyTheGenericLookupMatchesSubclasses()
    {
        var probe = _obj.AddComponent(typeof(Probe));

        Assert.Same(probe, _obj.GetComponent<ComponentBase>());
        Assert.Null(_obj.GetComponent(typeof(ComponentBase)));
    }

    [Fact]
    public void AComponentMayDestroyItsOwner()
    {
        _obj.AddComponent<Probe>().OnStage = stage =>
        {
            if (stage == "Start")
                _obj.DestroySelf();
        };
        Add();

        Step();

        // These are the second component's calls: its owner was gone before its turn to start.
        ExpectCalls("Disable", "Destroy");
    }

    /// <summary>
    /// The callback is set after AddComponent returns, so stages run while adding are not noted.
    /// </summary>
    private Probe Add()
    {
        var probe = _obj.AddComponent<Probe>();
        probe.OnStage = Calls.Add;
        return probe;
    }

    private sealed class Probe : ComponentBase, ICacheAble
    {
        public Action<string>? OnStage { get; set; }
        public bool cacheFlag { get; set; }

        /// <summary>
        /// Dropping the callback keeps the next user of the pooled instance from reporting to an
        /// earlier test's list.
        /// </summary>
        public void Reset2Cache() => OnStage = null;

        protected override void OnStart() => OnStage?.Invoke("Start");

        protected override void OnUpdate() => OnStage?.Invoke("Update");

        protected override void OnLateUpdate() => OnStage?.Invoke("Late");

        protected override void OnEnable() => OnStage?.Invoke("Enable");

        protected override void OnDisable() => OnStage?.Invoke("Disable");

        protected override void OnDestroy() => OnStage?.Invoke("Destroy");
    }
}
