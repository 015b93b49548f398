/*
 * Checks how an event bus copes with listeners that change during a send, and how two helpers undo
 * their own registrations. Handlers built by Hear write to _heard, which the assertions read.
 * xUnit creates the class anew for each test, so bus and list start empty.
 */
namespace Plonka.Client.Tests;

public sealed class BaseEventSystemTests : ClientTest
{
    private readonly BaseEventSystem _bus = new();
    private readonly List<string> _heard = [];

    [Fact]
    public void Listeners_may_leave_remove_others_and_join_during_a_send()
    {
        OnEvent removed = Hear("removed");
        // DayOfWeek.Monday has the value 1, the same key the other listeners use.
        _bus.Register(DayOfWeek.Monday, Leave);
        _bus.Register(
            1,
            (_, _) =>
            {
                _bus.UnRegister(1, removed);
                _bus.Register(1, Hear("joined"));
            }
        );
        _bus.Register(1, removed);

        // The listener added during this send is already heard in it, while the one removed before
        // its turn is not.
        Assert.True(_bus.Send(1, "!"));
        Assert.Equal(["joined!"], _heard);

        void Leave(int key, object?[] args) => _bus.UnRegister(key, Leave);
    }

    [Fact]
    public void A_helper_removes_only_what_it_registered_itself()
    {
        var helper = new BaseEventRegisterHelper(_bus);
        OnEvent shared = Hear("shared");
        _bus.Register(1, shared);
        helper.Register(1, shared);
        helper.Register(2, Hear("own"));
        helper.UnRegisterAll();

        // Key 2 still answers true although its only listener is gone; key 3 never had one and
        // answers false.
        Assert.Equal([true, true, false], Enumerable.Range(1, 3).Select(key => _bus.Send(key, "")));
        Assert.Equal(["shared"], _heard);
        Assert.Equal(["Already Register Same Event:1"], Warnings);
    }

    [Fact]
    public void A_command_helper_unsubscribes_from_the_kernel()
    {
        Start();
        var helper = new DynamicCommandRegisterHelper(Kernel);
        helper.Register(CommandID.OnPanelUpdate, (_, _, _) => _heard.Add("update"));
        Kernel.CommandDynamic(CommandID.OnPanelUpdate);
        helper.UnRegisterAll();
        Kernel.CommandDynamic(CommandID.OnPanelUpdate);
        Assert.Single(_heard);
    }

    /// <summary>
    /// Each call builds a distinct delegate, so a listener to be unregistered later must be kept in
    /// a variable.
    /// </summary>
    private OnEvent Hear(string name) => (_, args) => _heard.Add(name + args[0]);
}
