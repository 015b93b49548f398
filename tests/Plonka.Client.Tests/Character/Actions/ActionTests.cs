/*
 * Drives a unit's GOCAction through kernel properties and direct calls, and reads the outcome from
 * its Animator. Layer 0 holds the base motion and layer 1 the one-shot action, where "Null" means
 * that none plays. The constructor enters the unit without waiting for its model, so a test can
 * set things up first and then call Await before it touches the Animator. Act and Move write the
 * properties that the component follows, and stepping lets the clips run.
 */
using Plonka.Engine.Animation;
using Plonka.Engine.Assets;

namespace Plonka.Client.Tests;

public sealed class ActionTests : CharacterTest
{
    /// <summary>
    /// Added to an action's ID in the ActionState property, so that one number carries both the
    /// action and how it ends.
    /// </summary>
    private const int HoldsLastFrame = 10_000_000;
    private const int StopsAtOnce = 20_000_000;

    private readonly ObjectID _unit;
    private readonly GOCAction _action;

    public ActionTests()
    {
        _unit = Enter();
        _action = Kernel.GetComponent<GOCAction>(_unit)!;
    }

    [Fact]
    public void What_is_asked_before_the_model_plays_when_it_arrives_and_changes_are_announced()
    {
        // Gives this character an action speed of 1.5, which the Animator must show once the model
        // is there.
        TestTables.Load(TDActionSpeedTable.metaData, "Id|ActionSpeed", "c1001|1.5");
        Move(MotionMode.Motion);
        Act(Cast);
        Await(_unit);
        Assert.Equal(("run", "cast"), StatesOf(_unit));

        List<string> changes = [];
        // Added after the model's arrival, so the changes that arrival brings are not in the list.
        _action.onActionChanged.Add((_, from, to) => changes.Add($"{from?.actionName}>{to?.actionName}"));
        // Long enough for the cast to end by itself, although the ActionState property still says
        // Cast.
        StepFor(2);
        Assert.Equal((("run", "Null"), 1.5f), (StatesOf(_unit), AnimatorOf(_unit).Speed));

        Move(MotionMode.Stop);
        _action.PlayCommon(CommonAction.Idle);
        Act(Attack);
        // The end of a one-shot is announced as a change back to the base motion. Idle is asked
        // for twice, by the motion mode and by PlayCommon, but announced once.
        Assert.Equal(["cast>run", "run>idle", "idle>attack"], changes);
    }

    [Fact]
    public void A_missing_clip_is_reported_once_and_the_unit_goes_on()
    {
        // Taken out before the model arrives, so that the unit is built without this clip.
        var states = Chars.charDataBase!.charDataBase!.charInfoList.Find(row => row.charName == "c1001")!.stateInfoList;
        states.RemoveAll(state => state.stateName == "cast");
        Await(_unit);

        // Asked for twice to show that the second miss adds no further warning.
        _action.Play(Cast);
        _action.Play(Cast);
        Step();
        Assert.Single(Warnings, warning => warning.Contains("can't find clip cast of c1001", StringComparison.Ordinal));

        _action.PlayAtOnce(Attack);
        Step();
        Assert.Equal(("idle", "attack"), StatesOf(_unit));
    }

    /// <summary>
    /// The state lasts 0.3 seconds and the look comes 0.5 seconds after its end. Only the plain
    /// action of a standing unit still plays then; a move or either flag has cleared it.
    /// </summary>
    [Theory]
    [InlineData(Show, false, "show")]
    [InlineData(Show, true, "Null")]
    [InlineData(Show + StopsAtOnce, false, "Null")]
    [InlineData(Show + HoldsLastFrame, false, "Null")]
    public void When_its_state_ends_an_action_plays_out_unless_its_flag_or_a_move_stops_it(
        int state,
        bool moves,
        string left
    )
    {
        Await(_unit);
        Act(state);
        StepFor(0.3f);

        // Zero ends the state without naming another action.
        Act(0);
        Move(moves ? MotionMode.Motion : MotionMode.Stop);
        StepFor(0.5f);

        Assert.Equal(left, StatesOf(_unit).OneShot);
    }

    [Fact]
    public void Death_is_held_whatever_the_action_state_says_until_the_unit_revives()
    {
        Await(_unit);
        Kernel.SetInt(_unit, AvatarProp.Dead, 1);
        Move(MotionMode.Die);
        // An ordinary action asked for after death must not push the death clip out of layer 1.
        Act(Attack);
        StepFor(3);
        Assert.Equal(("die", true), (StatesOf(_unit).OneShot, _action.isInDurableAction));

        // The Dead property and the motion mode still say dead here, so it is this call that
        // releases the held action.
        _action.PlayCommon(CommonAction.Null);
        StepFor(1);
        Assert.Equal(("idle", "Null"), StatesOf(_unit));
    }

    [Fact]
    public void A_unit_that_has_given_up_its_model_does_not_move_the_next_owner()
    {
        var model = ModelOf(Await(_unit));
        // Makes the unit hand back its model, which the next unit to enter then receives;
        // Assert.Same confirms that this reuse took place.
        Kernel.SetInt(_unit, AvatarProp.ClearRenderResource, 1);
        var next = Await(Enter());
        Assert.Same(model, ModelOf(next));

        // Both calls go to the former owner. Had it kept its hold on the model, the next unit
        // would lie dead with speed 0.
        Move(MotionMode.Die);
        _action.Pause();
        StepFor(1);

        Assert.Equal((("idle", "Null"), 1), (StatesOf(next), AnimatorOf(next).Speed));
    }

    [Fact]
    public void Slaves_follow_requests_and_speeds_but_not_redirects()
    {
        // Only Attack is listed as a normal attack, so the attack speed of 5000 set below counts
        // for it and not for Cast.
        TestTables.Load(TDActionTimecutTable.metaData, "Id|ActionSet|ActionId|IsNormalAtk", $"1|1|{Attack}|1");
        Kernel.SetInt(Await(_unit), "ATTSPD", 5000);
        var slaveID = Generate(Grub);
        var slave = Chars.GetCharGameObject(slaveID)!.GetComponent<Animator>()!;
        _action.UpdateAction(new(Kernel.GetInt64(_unit, AvatarProp.AvatarID), 1), [new(slaveID, 1)]);
        _action.AddActionRedirect(1, Attack, 1, Show);
        // Repeats the redirect above with another target, and the later one wins: the unit plays
        // Cast, not Show.
        _action.AddActionRedirect(1, Attack, 1, Cast);
        _action.AddActionRedirect(1001, Attack, 1, Show);

        _action.speed = 2;
        _action.PlayAtOnce(Attack);
        // The unit is redirected to Cast and runs at the plain speed of 2. The slave keeps the
        // requested Attack, whose attack speed adds half: 2 * 1.5 = 3.
        Assert.Equal(
            ("cast", 2, "attack", 3),
            (StatesOf(_unit).OneShot, AnimatorOf(_unit).Speed, slave.GetCurrentState(1).Name, slave.Speed)
        );

        // Paused twice but resumed once below, which shows that pauses are not counted.
        _action.Pause();
        _action.Pause();
        Assert.Equal((0, 0), (AnimatorOf(_unit).Speed, slave.Speed));
        _action.Resume();
        Assert.Equal((2, 3), (AnimatorOf(_unit).Speed, slave.Speed));
    }

    [Fact]
    public void Events_fire_once_a_pass_at_any_speed_and_a_failing_one_stops_no_other()
    {
        Await(_unit);
        List<float> fired = [];
        void Note(ObjectID self, int actionID, float time) => fired.Add(time);
        // Registered first at the same time as the next event, so its exception would silence that
        // one if it were not contained.
        _action.AddEvent(Cast, 0, (_, _, _) => throw new InvalidOperationException("oops"));
        _action.AddEvent(Cast, 0, Note);
        _action.AddEvent(Cast, 0.41f, Note);
        _action.AddEvent((int)CommonAction.FightRun, 0.001f, Note);
        // Removed through the handle that AddEvent returns, so 0.2 must be missing from the fired
        // times.
        Assert.True(_action.RemoveEvent(_action.AddEvent(Cast, 0.2f, Note)));
        _action.speed = 2;

        _action.Play(Cast);
        StepFor(1);
        Assert.Equal([0, 0.41f], fired);
        ExpectErrors("oops");

        _action.PlayCommonAtOnce(CommonAction.FightRun);
        StepUntil(() => AnimatorOf(_unit).GetCurrentState().NormalizedTime > 3.5f);
        // Past 3.5 the looping clip has started passes 0, 1, 2 and 3, and each has fired the event
        // once.
        Assert.Equal(4, fired.Count(time => time == 0.001f));
    }

    [Fact]
    public void On_demand_clips_are_loaded_to_play_two_are_kept_and_all_go_in_time()
    {
        var (attack, cast, show) = (LoadOnDemand("attack"), LoadOnDemand("cast"), LoadOnDemand("show"));
        // Show is preloaded before there is a model to play it.
        _action.PreLoad(Show, 1);
        Await(_unit);
        var clips = (OverrideController)AnimatorOf(_unit).Controller!;

        foreach (var (id, state) in ((int, string)[])[(Attack, "attack"), (Cast, "cast"), (Show, "show")])
        {
            _action.PlayAtOnce(id);
            // PlayAtOnce may have to wait for the clip to load, so the state is awaited and not
            // read at once.
            StepUntil(() => StatesOf(_unit).OneShot == state);
            Assert.Same(
                ResourceMgr.S.GetResource(ResPath.GetCharClipPath("c1001", $"c1001_{state}")),
                clips[$"c1001_{state}"]
            );
        }
        // Show is the third clip to play, so the oldest, attack, loses its slot and its reference
        // while cast keeps both.
        Assert.Null(clips["c1001_attack"]);
        Assert.Equal((false, true), (IsHeld(attack), IsHeld(cast)));

        _action.PreLoad(Attack, 100);
        StepUntil(() => _action.IsPreLoadFinish(Attack));
        // These steps add up to 60 seconds: less than the 100 given for attack, but well past the
        // 1 given for show.
        Step(200, seconds: 0.3f);
        Assert.Equal((true, false, false), (IsHeld(attack), IsHeld(cast), IsHeld(show)));
        _action.RemovePreLoad(Attack);
        StepFor(0.5f);
        Assert.False(IsHeld(attack));

        // A resource that is not loaded and one with no references left both count as not held.
        static bool IsHeld(string path) => ResLoadMgr.S.GetRes(path) is { refCount: > 0 };
    }

    private static (string? Base, string? OneShot) StatesOf(ObjectID unit) =>
        (AnimatorOf(unit).GetCurrentState(0).Name, AnimatorOf(unit).GetCurrentState(1).Name);

    /// <summary>Marks a state of the unit as loaded on demand, and gives the full name of the clip that is put there for it.</summary>
    private static string LoadOnDemand(string state)
    {
        var pip = Chars.charDataBase!.charDataBase!.charInfoList.Find(row => row.charName == "c1001")!;
        pip.GetCharacterStateInfo(state)!.isDynamicLoad = true;

        // The scale stays at one from time 0 to 1, so the clip has a length but changes nothing on
        // the model.
        var clip = new SkeletonClip([new("", BoneChannel.Scale, [0, 1], [Vector4.One, Vector4.One])]);
        var data = AssetRecords.Write(SkeletonClipRecord.Of(clip));
        // Holds an entry for every state of the character and not just the marked one, so a later
        // call for the same bundle still brings the clips of earlier calls.
        var entries = pip.stateInfoList.Select(row => new BundleEntry(
            $"{row.clipName}.anim",
            AssetKind.SkeletonClip,
            data
        ));
        var path = ResPath.GetCharClipPath("c1001", $"c1001_{state}");
        // The part of the path before the space names the bundle.
        var bundle = path.Split(' ')[0];
        Download(bundle, new BundleFile(bundle, [.. entries]).ToBytes());
        return path;
    }

    private void Act(int state) => Kernel.SetInt(_unit, AvatarProp.ActionState, state);

    private void Move(MotionMode mode) => Kernel.SetInt(_unit, AvatarProp.MotionMode, (int)mode);
}
