/*
 * Runs the feature gate's rules on small tables: whether a feature is open, which tip explains a
 * closed one, whether its entry shows and whether opening it follows its link. The constructor
 * sets up a player at level 3, a server time and a Refuser module that says no to everything. Each
 * test then loads its own rows, so only the columns it names can close the feature.
 */
using Plonka.Server.Wire;

namespace Plonka.Client.Tests;

public sealed class GameFuncModuleTests : PlayerTest
{
    private const string NotOpen = "This is not open yet.";

    public GameFuncModuleTests()
    {
        StartAsPlayer(new Refuser());
        Set("Level", 3);
        World.gameNetwork.OnRecieve(Frame.Of(ServerMessage.ServerTime(Clock.GetUtcNow()).Bytes.Span));
    }

    private static GameFuncModule Gate => Module<GameFuncModule>();

    [Theory]
    [InlineData("Level", "3", "")]
    [InlineData("Level|ModuleName", "4|Plonka.Client.Tests.GameFuncModuleTests+Refuser", "Shop opens at level 4.")]
    [InlineData("Level|PveLevel", "2|1", "Shop opens at level 2.")]
    [InlineData("IsClose|CloseTip", "1|Func_Card", "Cards")]
    [InlineData("IsClose", "1", NotOpen)]
    [InlineData("FuncOpenTime", "2031-1-1-0-0-0", "")]
    [InlineData("FuncOpenTime|FuncEndTime", "2026-1-1-0-0-0|2028-1-1-0-0-0", "")]
    [InlineData("FuncOpenTime|FuncEndTime", "2031-1-1-0-0-0|2032-1-1-0-0-0", NotOpen)]
    [InlineData("FuncOpenTime|FuncEndTime", "2026-1-1-0-0-0|2031", NotOpen)]
    [InlineData("ModuleName", "QV.NoSuchModule", "")]
    [InlineData("ModuleName", "Plonka.Client.Tests.GameFuncModuleTests+Refuser", NotOpen)]
    public void The_first_failing_rule_gives_the_tip(string columns, string cells, string tip)
    {
        // The cases fix the edges too: an unmet level gives its tip ahead of the refusing module,
        // a start time without an end time closes nothing, an end time with too few parts closes
        // the feature, and a module name that matches no module is passed over.
        TestTables.Load(TDFuncTable.metaData, $"FuncID|Name|{columns}", $"1|Func_Shop|{cells}");

        Assert.Equal(tip, Gate.GetNotOpenTip(GameFuncID.Shop));
        Assert.Equal(tip == "", Gate.IsOpen(GameFuncID.Shop, showNotice: false));
        // Only the module can hide an entry: a feature closed by level, time or IsClose still
        // shows.
        Assert.Equal(!cells.EndsWith(nameof(Refuser), StringComparison.Ordinal), Gate.IsShow(1));
    }

    [Fact]
    public void Only_an_open_feature_with_a_link_is_opened()
    {
        TestTables.Load(TDFuncTable.metaData, "FuncID|Link|LinkParm", "1|LinkUI|MenuButtonPanel", "2");

        // Select is lazy, so the features are opened only while Assert.Equal reads the sequence;
        // the checks below need that done.
        Assert.Equal(
            [true, false, false],
            new[] { GameFuncID.Shop, GameFuncID.Card, GameFuncID.Battle }.Select(Gate.OpenFunc)
        );
        Assert.True(UIModule.S.IsOpen(UIID.MenuButtonPanel));
        WaitForText(NotOpen);
    }

    /// <summary>
    /// The table cells name this class by its full name, with + for nesting, so renaming or moving
    /// it means changing them as well.
    /// </summary>
    private sealed class Refuser : ILogicModule, IFunc
    {
        public bool IsFuncOpen(GameFuncID funcId) => false;

        public bool IsFuncShow(GameFuncID funcId) => false;
    }
}
