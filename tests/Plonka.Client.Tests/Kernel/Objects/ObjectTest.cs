namespace Plonka.Client.Tests;

/// <summary>A running world with a scene, in which tests play the server's part themselves.</summary>
public abstract class ObjectTest : ClientTest
{
    protected static readonly ObjectID PlayerID = new(7, 7);

    protected ObjectTest()
    {
        Start();
        World.serverData.propDatas = [new("Script", OuterVarType.String), new("Level", OuterVarType.DWord)];
        EnterScene();
    }

    protected static SceneFactory Factory => World.sceneFactory;

    /// <summary>What the test's hooks have noted since the last <see cref="ExpectCalls"/>.</summary>
    protected List<string> Calls { get; } = [];

    protected static CLoadArchive Body(Action<CStoreArchive> write)
    {
        var body = new CStoreArchive(64);
        write(body);
        return new CLoadArchive(body.GetData(), body.GetOffset());
    }

    protected static void EnterScene() => Factory.CreateScene(Blocks("scene"), PlayerID);

    protected static GameObject? Announce(ObjectID id, string script) =>
        Factory.CreateObjectInScene(id, Blocks(script), default, default);

    /// <summary>A local object in the scene.</summary>
    protected static GameObject Spawn(string name = "")
    {
        var obj = Factory.CreateObjectInScene("item", "", 0, 0, 0, 0, null)!;
        obj.SetString("Name", name);
        return obj;
    }

    protected static void On(LogicEvent type, LogicEventCallBack hook, string script = "item") =>
        InModuleStage(() => Kernel.AddEventHook(script, type, hook, 0));

    /// <summary>Notes these events of spawned objects by name, as in "bag.OnAdd(key)".</summary>
    protected void Watch(params LogicEvent[] types)
    {
        foreach (var type in types)
            On(type, (self, sender, args) => Calls.Add($"{NameOf(self)}.{type}({NameOf(sender)}){args}"));

        static string? NameOf(ObjectID id) => Factory.Find(id)?.GetString("Name");
    }

    protected void ExpectCalls(params string[] expected)
    {
        Assert.Equal(expected, Calls);
        Calls.Clear();
    }
}
