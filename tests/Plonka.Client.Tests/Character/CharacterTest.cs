/*
 * Starts the client with the character modules and gives derived tests short ways to obtain
 * models. Enter creates a unit and asks for its model, and Await steps frames until that model has
 * an id. Generate and Release bypass units and deal with CharMgr directly, using instance ids. The
 * constructor has entered the game before a derived constructor or test body runs.
 */
using Plonka.Engine.Animation;

namespace Plonka.Client.Tests;

/// <summary>The character modules on the real package, with a scene for units to stand in.</summary>
public abstract class CharacterTest : ClientTest
{
    protected const string Pip = "c1001|body|c1001_body_01|stars|c1001_stars1_01";
    protected const string Grub = "m100001|body|m100001_body_01";
    protected const int Attack = 20;
    protected const int Cast = 21;
    protected const int Show = 22;

    protected CharacterTest(params ILogicModule[] moreModules)
    {
        StartLoaded([
            Chars,
            new AvatarShowModule(),
            new ActionModule(),
            Avatars,
            BindPoints,
            new ObjectTypeModule(),
            Outlines,
            .. moreModules,
        ]);
        EnterGame();
    }

    /// <summary>
    /// Comes from the static S, while the modules below are created anew with each test instance.
    /// </summary>
    protected static CharMgr Chars => CharMgr.S;
    protected AvatarModule Avatars { get; } = new();
    protected BindPosModule BindPoints { get; } = new();
    protected OutlineModule Outlines { get; } = new();

    protected static Node? ModelOf(ObjectID unit) => LocalHelper.GetAvatarTransform(Kernel, unit);

    protected static Animator AnimatorOf(ObjectID unit) => ModelOf(unit)!.GetComponent<Animator>()!;

    /// <summary>A unit whose model is on its way.</summary>
    protected static ObjectID Enter(string config = Pip)
    {
        var unit = Kernel.CreateObjectInScene(AvatarClass.Unit, "", 0, 0, 0, 0);
        // Stored before the avatar configuration, so the action set is already there when that
        // change is handled.
        Kernel.SetInt(unit, AvatarProp.ActionSet, 1);
        Kernel.SetString(unit, AvatarProp.Avatar, config);
        return unit;
    }

    protected ObjectID Await(ObjectID unit)
    {
        StepUntil(() => Kernel.GetInt64(unit, AvatarProp.AvatarID) > 0);
        return unit;
    }

    protected long Generate(string config = Pip, CharStrategy? strategy = null)
    {
        // Zero stands for not served yet, and the callback overwrites it whether it runs inside
        // the call or some frames later.
        long served = 0;
        Chars.GenerateChar(config, strategy, id => served = id);
        StepUntil(() => served != 0);
        return served;
    }

    /// <summary>Releases an instance, and waits until it is cached.</summary>
    protected void Release(long id)
    {
        Chars.ReleaseChar(id);
        Step(2);
    }
}
