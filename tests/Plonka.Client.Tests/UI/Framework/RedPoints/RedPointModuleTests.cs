/*
 * Checks the tree of badges in `RedPointModule`: leaves answer through a registered callback, and
 * binds combine their children by And or Or. Each test builds its tree first and then calls
 * `ReadyPlayer`, since without a player the answer is false. Answers are kept until something
 * marks them dirty, and changes are told through `OnRedPointChange`, which the tests count over
 * stepped time.
 */
using static QV.RedPointType;

namespace Plonka.Client.Tests;

public sealed class RedPointModuleTests : ClientTest
{
    // Beyond the gated range, so that no game function has to be open.
    private const RedPointType A = Max + 1,
        B = Max + 2,
        Parent = Max + 3;

    private readonly RedPointModule _badges = new();

    public RedPointModuleTests() => Start(_badges);

    [Theory]
    [InlineData(BindType.Or, false, false, false)]
    [InlineData(BindType.Or, false, true, true)]
    [InlineData(BindType.And, true, false, false)]
    [InlineData(BindType.And, true, true, true)]
    public void A_bind_combines_its_children_while_there_is_a_player(BindType type, bool a, bool b, bool expected)
    {
        _badges.Register(A, _ => a);
        _badges.Register(B, _ => b);
        _badges.Bind(Parent, A, type);
        _badges.Bind(Parent, B, type);
        Assert.False(_badges.HasRedPoint(Parent));

        ReadyPlayer();
        Assert.Equal(expected, _badges.HasRedPoint(Parent));

        // A no longer has a callback and B is no longer a child, so nothing answers true. Parent
        // is then false even for And, which does not take an empty set for true.
        _badges.UnRegister(A);
        _badges.UnBind(Parent, B);
        Assert.False(_badges.HasRedPoint(Parent));
    }

    [Fact]
    public void A_leaf_is_asked_once_for_each_change_of_a_hooked_property()
    {
        int asked = 0;
        // Throws on the first call and answers true from the second on. The failed answer counts
        // as false and is kept, so asking again does not call it.
        _badges.Register(A, _ => ++asked == 1 ? throw new InvalidOperationException("Broken") : true);
        _badges.SetHookProp(A, "Level");
        ObjectID player = ReadyPlayer();
        Assert.False(_badges.HasRedPoint(A) || _badges.HasRedPoint(A));
        ExpectErrors("Broken");

        Kernel.SetInt(player, "Level", 2);
        // The property change only marks the leaf: `asked` is still 1 after the step, and the
        // callback runs again when the badge is next read.
        Step();
        Assert.Equal(1, asked);
        Assert.True(_badges.HasRedPoint(A));

        _badges.Reset();
        Assert.False(_badges.HasRedPoint(A));
    }

    [Fact]
    public void A_burst_of_changes_is_told_once_and_an_endless_one_every_second()
    {
        _badges.Register(A, _ => true);
        _badges.Bind(Parent, A);
        _badges.Bind(MainPanelSet, Parent);
        ReadyPlayer();
        var told = Listen(CommandID.OnRedPointChange);
        // Reads the badge from inside each telling, so the counts below also show that such a read
        // causes no further telling.
        Kernel.AddDynamicCommand(CommandID.OnRedPointChange, (_, _, _) => _badges.HasRedPoint(A));

        StepFor(0.15f);
        Assert.Empty(told);
        StepFor(0.5f);
        // One telling for each badge on the path, child before parent, although three of them
        // became dirty together.
        Assert.Equal([A, Parent, MainPanelSet], told.Select(args => (RedPointType)args.GetVar(0).intValue));

        told.Clear();
        // 25 frames of 0.1 s make 2.5 s without a quiet spell. Telling once a second gives two
        // rounds, each for the three badges: six in all.
        for (int frame = 0; frame < 25; frame++)
        {
            _badges.SetDirty(A);
            Step(1, 0.1f);
        }
        Assert.Equal(2 * 3, told.Count);
    }

    [Fact]
    public void Refusals_leave_the_tree_as_it_was()
    {
        // The standing tree is Card over Shop over the leaf Task_Main. Each call from the third
        // bind on is refused, in the order of the errors below: Card already contains Shop, and
        // Mails would contain itself; a leaf takes no children, and a bind takes neither a
        // callback nor a dirty mark.
        _badges.Register(Task_Main, _ => true);
        _badges.Bind(Shop, Task_Main);
        _badges.Bind(Card, Shop);

        _badges.Bind(Shop, Card);
        _badges.Bind(Mails, Mails);
        _badges.Bind(Shop, Task_Main);
        _badges.Bind(Shop, Season, BindType.And);
        _badges.Bind(Task_Main, Season);
        _badges.Register(Shop, _ => false);
        _badges.SetDirty(Shop);

        ExpectErrors(
            "Recursive bind Shop",
            "Recursive bind Mails",
            "twice Shop",
            "different type Shop",
            "Cannot bind type Task_Main",
            "Cannot register",
            "Cannot set dirty"
        );
        ReadyPlayer();
        // Had the refused callback replaced Shop's children, its false would show here.
        Assert.True(_badges.HasRedPoint(Card));
        Assert.False(_badges.IsBindType(Mails));
    }

    private static ObjectID ReadyPlayer()
    {
        ObjectID player = EnterGame();
        ((GameObject)Kernel.Find(player)!).SendEvent(LogicEvent.OnMainPlayerReady, ObjectID.zero, new VarList { true });
        return player;
    }
}
