/*
 * Checks the start of the game, the class list that GameLauncher collects from XML, and the
 * switches that let frames through to the modules. Some tests start the whole game with StartGame,
 * others a smaller set-up with Start and a ProbeModule that reports its stages. Class files are
 * replaced by downloading over the packaged one, which works before a start as well as before a
 * reload.
 */
using System.Text;
using Plonka.Engine.Assets;

namespace Plonka.Client.Tests.Kernel.Host;

public class GameLauncherTests : ClientTest
{
    private const string ClientClasses = "struct/logic_class_client.xml";

    [Fact]
    public void TheWholeGameStartsAndOutlivesASceneLoad()
    {
        StartGame();
        // Loading another scene shows whether the launcher and the world's node survive the
        // change.
        Scenes.Register("Empty", () => { });
        var load = Scenes.Load("Empty");
        StepUntil(() => load.IsDone);

        Assert.True(GameLauncher.S.Exists());
        Assert.Equal("ConstantContainer/HUBRoot", ConstantContainer.hubRoot.Path);
        Assert.True(Kernel.GetLocalObject<LocalGameObject>(Kernel.GetWorld())?.node.Exists());
    }

    [Fact]
    public void TheFirstTemplatesArePackagedAndPreparingThemMakesNothing()
    {
        var before = Scenes.Roots.Count;

        // The unknown path is there to show that preparing it neither throws nor adds a root
        // object.
        BuiltIn.Prepare([.. StartScene.firstTemplates, "Internal/NoSuchTemplate"]);

        Assert.All(StartScene.firstTemplates, path => Assert.True(Package.Contains(BuiltIn.BundleOf(path)), path));
        Assert.Equal(before, Scenes.Roots.Count);
    }

    [Theory]
    [InlineData("MainPlayer", "player")]
    [InlineData("OtherPlayer", "player")]
    [InlineData("ShowNpc", "avatar")]
    [InlineData("PVEScene", "Scene")]
    [InlineData("PVPScene", "Scene")]
    public void ThePackagedClassesHaveTheParentsThatModulesHook(string name, string parent) =>
        Assert.Contains(new LogicClassData(name, parent), GameLauncher.CollectLogicClass());

    [Fact]
    public void AReloadAddsTheClassesOfADownloadedFile()
    {
        // Starting before the download leaves it to the reload to bring in the new classes.
        Start();
        Download(
            ClientClasses,
            """<all><c id="a"><c id="player"/><c id="b"/></c><group><c id="c"/></group></all>"""u8.ToArray()
        );

        GameLauncher.ReloadLogicClasses();

        var classes = GameLauncher.CollectLogicClass();
        // New classes go to the end of the list. The expected parent of c is a, although c stands
        // in a group beside it, not inside it. The known class player keeps having no parent
        // despite being nested under a.
        Assert.Equal([new("a"), new("b", "a"), new("c", "a")], classes[^3..]);
        Assert.Contains(new LogicClassData("player"), classes);
        Assert.True(World.logicCreatorSet.Find("c"));
    }

    /// <summary>
    /// The first text never closes its tag; the second is well formed but nests 11 levels, which is
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData("<all>", "", 1)]
    [InlineData("<c id='a'>", "</c>", 11)]
    public void ABrokenClassFileAbortsTheStartUp(string open, string close, int depth)
    {
        Download(
            ClientClasses,
            Encoding.UTF8.GetBytes(
                string.Concat([.. Enumerable.Repeat(open, depth), .. Enumerable.Repeat(close, depth)])
            )
        );

        Start(new ProbeModule(Assert.Fail));
        Step();

        Assert.Null(GameLauncher.gameWorld);
        ExpectErrors($"{ClientClasses} is malformed");
    }

    /// <summary>
    /// With a skip count of 3, six frames give 6 / 3 = 2 late updates but still six updates. Zero
    /// and negative counts skip nothing, and isPlaying set to false holds back both stages.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 6, 6)]
    [InlineData(true, -1, 6, 6)]
    [InlineData(true, 3, 6, 2)]
    [InlineData(false, 0, 0, 0)]
    public void FramesReachTheWorldAsTheSwitchesSay(bool isPlaying, int skipFrameCount, int updates, int lateUpdates)
    {
        List<string> stages = [];
        Start(new ProbeModule(stages.Add));
        (GameLauncher.isPlaying, GameLauncher.skipFrameCount) = (isPlaying, skipFrameCount);

        Step(6);

        Assert.Equal(
            (updates, lateUpdates),
            (stages.Count(stage => stage == "Update"), stages.Count(stage => stage == "LateUpdate"))
        );
    }
}
