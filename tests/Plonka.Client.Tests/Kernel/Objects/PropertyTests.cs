/*
 * Checks how a GameObject stores properties, when their hooks run, and how blocks from the server
 * are loaded into it. Note builds hooks that write the property name and its old value to Calls,
 * so ExpectCalls shows both which changes counted and what they replaced. The tests set values by
 * name, by bound index and through LoadPropFromArchive.
 */
namespace Plonka.Client.Tests;

public class PropertyTests : ObjectTest
{
    private readonly GameObject _obj;

    public PropertyTests() => _obj = Spawn();

    [Fact]
    public void ASetThatEqualsTheTypedReadingChangesNothing()
    {
        _obj.AddPropHook("Gold", Note("hook"));

        // An empty property already reads as 0, so no hook runs and no type is stored, though the
        // property now exists.
        Assert.True(_obj.SetInt("Gold", 0));
        Assert.Equal((true, VarType.None), (_obj.HasProp("Gold"), _obj.GetType("Gold")));

        _obj.SetInt("Gold", 5);
        _obj.SetInt("Gold", 5);
        // Reading an int property as another type gives that type's default, so setting that same
        // default counts as no change and the 5 stays.
        _obj.SetInt64("Gold", 0);
        _obj.SetString("Gold", "");
        Assert.Equal((5, 0L, 0f), (_obj.GetInt("Gold"), _obj.GetInt64("Gold"), _obj.GetFloat("Gold")));
        ExpectCalls("hook Gold was ");

        _obj.SetFloat("Gold", float.NaN);
        // NaN never equals itself, so setting it again counts as a change.
        _obj.SetFloat("Gold", float.NaN);
        ExpectCalls("hook Gold was 5", "hook Gold was NaN");
    }

    [Fact]
    public void SetPropRefusesTypesThatNoPropertyCanHave()
    {
        Assert.False(_obj.SetProp("Aim", new Var(new Vector3D(1, 2, 3))));

        Assert.False(_obj.HasProp("Aim"));
        ExpectErrors("[GameObject:SetProp]invalid prop:Aim type:Vector3D ");
    }

    [Fact]
    public void HooksSurviveAFailingNeighbourAndRunInThePassThatAddedThem()
    {
        var added = Note("added");
        _obj.AddPropHook("Gold", new((_, _, _) => throw new InvalidOperationException("broken hook")));
        // A hook added while the hooks run still gets its turn in that same pass.
        _obj.AddPropHook("Gold", new((_, _, _) => _obj.AddPropHook("Gold", added)));

        _obj.SetInt("Gold", 1);

        ExpectErrors("broken hook");
        ExpectCalls("added Gold was ");
        Assert.False(_obj.AddPropHook("Gold", added));
        Assert.True(_obj.RemovePropHook("Gold", added));
        Assert.False(_obj.FindPropHook("Gold", added));
    }

    [Fact]
    public void BoundIndexesReachTheNamedPropertyIfBoundBeforeTheirFirstUse()
    {
        InModuleStage(() => Kernel.BindPropIndex("Gold", 1));
        Assert.False(_obj.HasProp(1));
        _obj.AddPropHook("Gold", Note("hook"));

        Assert.True(_obj.SetInt(1, 9));

        Assert.Equal((9, 9), (_obj.GetInt("Gold"), _obj.GetInt(1)));
        ExpectCalls("hook Gold was ");
        InModuleStage(() => Kernel.BindPropIndex("Late", 2));
        // Binding index 2 after the indexes have been used has no effect, so it is refused just as
        // -1 is.
        Assert.False(_obj.SetInt(2, 1) || _obj.SetInt(-1, 1));
    }

    [Fact]
    public void ABadEntryDropsTheWholeBlock()
    {
        // Two entries: Level as a two-byte compressed 150, then the unknown property 9.
        byte[] block = [0x02, 0x00, 0x01, 0x20, 0x01, 0x2C, 0x09, 0x00, 0, 0, 0, 0];

        // Level is valid and comes first, yet it stays unset because the later entry fails.
        Assert.False(_obj.LoadPropFromArchive(new CLoadArchive(block, block.Length)));

        Assert.False(_obj.HasProp("Level"));
        ExpectErrors("unknown property index 9");
    }

    [Fact]
    public void ServerTextsKeepChangingAfterTheContainerIsFull()
    {
        _obj.AddPropHook("Script", Note("hook"));

        for (var change = 0; change < 100; change++)
        {
            // The padded texts all differ and add up to 10,000 characters. Loading each one twice
            // must run the hook once, which makes 100 calls.
            var text = $"{change}".PadLeft(100, 'é');
            _obj.LoadPropFromArchive(Blocks(text));
            _obj.LoadPropFromArchive(Blocks(text));
            Assert.Equal(text, _obj.GetString("Script"));
        }

        Assert.Equal(100, Calls.Count);
    }

    [Fact]
    public void AHookThatDestroysItsObjectEndsTheBlockAndSparesTheNextUserOfThePool()
    {
        GameObject? successor = null;
        _obj.AddPropHook(
            "Level",
            new(
                (_, _, _) =>
                {
                    _obj.DestroySelf();
                    // The pool gives the destroyed object straight back, so _obj and successor are
                    // one instance while the block is still loading. Neither the rest of the block
                    // nor the running pass of hooks may touch the new owner's state.
                    successor = Spawn();
                    successor.AddPropHook("Other", Note("first"));
                    successor.AddPropHook("Other", Note("second"));
                }
            )
        );
        byte[] block = [2, 0, 1, 0, 1, 0, 0, 0, 1, 0, 2, 0, 0, 0];

        Assert.False(_obj.LoadPropFromArchive(new CLoadArchive(block, block.Length)));

        Assert.Same(_obj, successor);
        Assert.False(successor!.HasProp("Level"));
        ExpectCalls();
    }

    [Fact]
    public void AnIntegerChangeWithAHookAllocatesNothing()
    {
        var calls = 0;
        _obj.AddPropHook("Gold", new((_, _, _) => calls++));
        // This first change does any one-time work outside the measurement and makes the loop's 0
        // a real change. It is also why the count ends at 101.
        _obj.SetInt("Gold", -1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var gold = 0; gold < 100; gold++)
            _obj.SetInt("Gold", gold);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0, 101), (allocated, calls));
    }

    private PerfPropChangedCallBack Note(string hook) => new((_, name, old) => Calls.Add($"{hook} {name} was {old}"));
}
