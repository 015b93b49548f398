/*
 * Checks how guide rows are grouped into guides, ordered and linked, and how their target,
 * position and condition cells are read. Rows that share a GuideId form one guide, whose steps are
 * counted from 0 in file order. The tests load small tables and query them by guide and step.
 */
using System.Numerics;

namespace Plonka.Client.Tests.Tables;

public sealed class GuideTableTests : ClientTest
{
    [Fact]
    public void GuidesAndStepsFollowTheFileAndNotTheirNumbers()
    {
        // Guides 12, 3 and 7 form the main chain, in the order of their first rows. The guides
        // from 1000 up stay out of it: 2000 is listed as a trigger guide and 4001 as a fresh one,
        // while 4000 is in neither list.
        TestTables.Load(
            TDGuideTable.metaData,
            "Id|GuideId|Step",
            "1|12|7",
            "2|3",
            "3|12|3",
            "4|2000",
            "5|7",
            "6|4001",
            "7|1000",
            "8|4000",
            "9|10000"
        );
        List<int> guides = [];

        // Row 3 is the second row of guide 12, so it becomes step 1 whatever its Step cell says.
        Assert.True(TDGuideTable.GetData(12, 1) is { id: 3, step: 1 });
        Assert.Equal((12, 7), (TDGuideTable.GetFirstGuide(), TDGuideTable.GetEndGuide()));
        Assert.Equal(
            [3, 0, 0, 3],
            [TDGuideTable.GetNext(12), TDGuideTable.GetNext(7), TDGuideTable.GetLast(12), TDGuideTable.GetLast(7)]
        );
        Assert.Equal([12, 3], Before(7));
        Assert.Equal([12, 3, 7], Before(0));
        Assert.Empty(Before(2000));
        Assert.Equal([2000], TDGuideTable.GetTriggerGuideList());
        TDGuideTable.GetFreshGuideList(guides);
        Assert.Equal([4001], guides);
        Assert.Equal(1, TDGuideTable.GetStepCount(1000));

        // The same list is emptied and refilled at each call, so a result must be checked before
        // the next one is asked for.
        List<int> Before(int guide)
        {
            TDGuideTable.GetPreList(guide, guides);
            return guides;
        }
    }

    [Fact]
    public void MissingStepsWarnUnlessTheyAreOnlyLookedFor()
    {
        TestTables.Load(TDGuideTable.metaData, "Id|GuideId", "1|5", "2|2000");

        // This miss leaves no warning, unlike the two after it.
        Assert.Null(TDGuideTable.FindGuide(5, -1));
        Assert.Null(TDGuideTable.GetData(5, 1));
        Assert.Equal(0, TDGuideTable.GetNext(2000));
        Assert.Equal(["Can't find key 5 1 in TDGuide", "Can't find key 2000 in TDGuide"], Warnings);
    }

    [Fact]
    public void AReloadReplacesTheGuidesButNeverLowersTheVersion()
    {
        TestTables.Load(TDGuideTable.metaData, "Id|GuideId|ReGuideVersion", "1|1|3", "2|2|2");
        TestTables.Load(TDGuideTable.metaData, "Id|GuideId|ReGuideVersion", "1|2|1");

        // The version stays at 3 from the first load, while guide 1 is gone and guide 2 counts
        // just its new row.
        Assert.Equal(
            (3, 2, 1),
            (TDGuideTable.MaxReGuideVersion, TDGuideTable.GetFirstGuide(), TDGuideTable.GetStepCount(2))
        );
    }

    /// <summary>
    /// The first part names the panel and the rest is the child path. An unknown panel still counts
    /// as a part, but "-1" gives none.
    /// </summary>
    [Theory]
    [InlineData("LoginPanel/Root/Btn", 3, "Root/Btn", UIID.LoginPanel)]
    [InlineData("NoPanel", 1, "")]
    [InlineData("-1", 0, "")]
    public void TheTargetSplitsIntoPanelAndPath(string cell, int parts, string childPath, UIID panel = default)
    {
        UIDataTable.AddPanelData(UIID.LoginPanel, null, "Login/LoginPanel");
        TestTables.Load(TDGuideTable.metaData, "Id|TriggerItem", $"1|{cell}");
        var step = TDGuideTable.GetData(1)!;

        Assert.Equal((parts, childPath, panel), (step.TriggerItemPaths.Count, step.childPath, step.panelUIID));
    }

    [Fact]
    public void NumberCellsAreParsedAndBadOnesReadAsZero()
    {
        // A condition of "30,4" reads as its first number.
        TestTables.Load(TDGuideTable.metaData, "Id|TextPos|ConditionValue", "1|0.5,-0.25|30,4", "2|oops|");

        Assert.Equal(
            [(new Vector2(0.5f, -0.25f), 30), (Vector2.Zero, 0)],
            TDGuideTable.dataList.Select(step => (step.textPosV2, step.intConditionValue))
        );
    }
}
