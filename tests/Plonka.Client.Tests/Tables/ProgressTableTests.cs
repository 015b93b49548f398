/*
 * Tests the tables behind a player's progress: dungeon levels, planets, season stages, chapters,
 * pass rewards and idle rows. Each test loads a few rows, often out of order, so that the result
 * shows whether a lookup sorts by id or keeps file order. Edge cases fix what comes back when
 * nothing matches, be it null, 0 or the argument itself. Only the unlock test needs running
 * modules, as it compares rows with the player's state.
 */
namespace Plonka.Client.Tests.Tables;

public sealed class ProgressTableTests : ClientTest
{
    [Fact]
    public void LevelsFollowTheirIdsWithinAPlanetAndDifficulty()
    {
        TestTables.Load(
            TDDungeonTable.metaData,
            "DungeonId|Planet|Difficult|StoryStage",
            "13|1|1",
            "31|3|2",
            "12|1|2",
            "11|1|1|1"
        );
        List<TDDungeon> levels = [];

        TDDungeonTable.GetLevelList(1, 1, levels);
        Assert.Equal([11, 13], levels.Select(level => level.dungeonId));
        // Level 0 leads to the first level, 11 leads to 13, and the last level leads to itself.
        Assert.Equal([11, 13, 13], new[] { 0, 11, 13 }.Select(level => TDDungeonTable.GetPlanetNextLevel(1, 1, level)));
        // Planet 3 has only a level of difficulty 2, so its first level is 0. Planet 2 has no
        // levels, and the level passed in comes back.
        Assert.Equal((0, 5), (TDDungeonTable.GetPlanetFirstLevel(3, 1), TDDungeonTable.GetPlanetNextLevel(2, 1, 5)));
        // Level 11 is held back by its story stage; a level without one, or without a row, is not.
        Assert.Equal([false, true, true], new[] { 11, 12, 99 }.Select(TDDungeonTable.HasPermission));
        Assert.Equal(3, TDDungeonTable.GetLastPlanet());

        TestTables.Load(TDDungeonTable.metaData, "DungeonId");
        Assert.Equal(0, TDDungeonTable.GetLastPlanet());
    }

    [Fact]
    public void ALevelNeedsBothThePlayerLevelAndTheScore()
    {
        Start(new PlayerInfoModule(), new SeasonModule());
        EnterGame();
        TestTables.Load(TDDungeonTable.metaData, "DungeonId|LevelCondtion|RankCondtion", "1|0|0", "2|1|0", "3|0|1");

        // Rows 2 and 3 each set one condition that a new player misses, so either alone keeps a
        // level locked. Level 4 has no row and stays locked too.
        Assert.Equal([true, false, false, false], new[] { 1, 2, 3, 4 }.Select(TDDungeonTable.IsUnLock));
    }

    [Theory]
    [InlineData(0, new[] { 1 })]
    [InlineData(1, new[] { 1, 2 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    public void TheMapShowsOnePlanetAhead(int current, int[] shown)
    {
        TestTables.Load(TDDungeonPlanetTable.metaData, "PlanetId", "3", "1", "2");
        List<TDDungeonPlanet> planets = [];

        // The rows are stored as 3, 1, 2 but shown by id, up to one past the current planet. Past
        // planet 3 there is nothing to add.
        TDDungeonPlanetTable.GetShowPlanetList(current, planets);

        Assert.Equal(shown, planets.Select(planet => planet.planetId));
    }

    [Theory]
    [InlineData(1, -1, 0, -1)]
    [InlineData(1, 99, 1, 0)]
    [InlineData(1, 100, 2, 1)]
    [InlineData(2, 200, 1, 0)]
    [InlineData(2, 300, 4, 2)]
    [InlineData(0, 500, 0, -1)]
    public void ASeasonsRoadEndsAtTheFirstStageAhead(int season, int score, int stage, int index)
    {
        // Stage 3 is shared, but comes too late for the first season.
        TestTables.Load(
            TDSeasonStageTable.metaData,
            "SeasonStageId|SeasonId|SeasonScore",
            "1|0|0",
            "2|1|100",
            "3|0|300",
            "4|2|100"
        );

        Assert.Equal([1, 2], TDSeasonStageTable.GetSeasonInfoBySeasonID(1));
        // Season 2 walks stages 1, 3 and 4. At score 200 it stops before stage 3, which needs 300,
        // and so stays at stage 1, although stage 4 asks only 100. At 300 it passes both and
        // reaches index 2.
        Assert.Equal(stage, TDSeasonStageTable.GetStageId(season, score));
        // The index is a position in the season's own road, not in the table; -1 means that no
        // stage is reached.
        Assert.Equal(index, TDSeasonStageTable.GetStageIndex(season, score));
    }

    [Fact]
    public void ChaptersKeepFileOrderAndAReloadRebuildsThem()
    {
        TestTables.Load(TDMainTaskTable.metaData, "Id|Chapter", "9|3", "4|3", "1|1");
        List<TaskPanelMainTaskPage.MainTaskShowData> tasks = [];

        TDMainTaskTable.GetTaskList(3, tasks);
        Assert.Equal([(9, 9), (4, 4)], tasks.Select(task => (task.tdTask.id, task.taskData.id)));

        // Chapter 3 has no rows now, so its list must be emptied, while maxChapter still reads 3.
        TestTables.Load(TDMainTaskTable.metaData, "Id|Chapter", "1|1");
        TDMainTaskTable.GetTaskList(3, tasks);
        Assert.Empty(tasks);
        Assert.Equal((3, 1), (TDMainTaskTable.maxChapter, TDMainTaskTable.GetChapterMaxTaskCount(1)));
    }

    [Fact]
    public void PassRewardsAreGroupedByPassAndOpenAfterHours()
    {
        TestTables.Load(TDBattlepassRewardTable.metaData, "Id|BpId|Time", "12|1|720", "21|2|-5", "11|1");

        Assert.Equal([12, 11], TDBattlepassRewardTable.GetTokenListByCount(1));
        Assert.Null(TDBattlepassRewardTable.GetTokenListByCount(3));
        // 720 hours are 720 × 3,600,000 = 2,592,000,000 milliseconds, more than an int holds. A
        // negative time and an unknown reward both give 0.
        Assert.Equal([2_592_000_000, 0, 0], new[] { 12, 21, 5 }.Select(TDBattlepassRewardTable.GetRewardOpenTimestamp));
    }

    [Theory]
    [InlineData("1001,5,9", "1001", 5)]
    [InlineData("1001", "1001", 0)]
    [InlineData("1001,many", "1001", 0)]
    [InlineData(null, "", 0)]
    public void APassRewardSplitsIntoItemAndCount(string? cell, string item, int count)
    {
        // A count that is missing or not a number becomes 0, and a null cell gives an empty item
        // id; none of these throws.
        TDBattlepassRewardTable.GetItemData(cell, ",", out var itemID, out var itemCount);

        Assert.Equal((item, count), (itemID, itemCount));
    }

    [Theory]
    [InlineData(0, 7, 1)]
    [InlineData(0, 20, 2)]
    [InlineData(0, 21, null)]
    [InlineData(0, 0, null)]
    [InlineData(2, 1, 3)]
    [InlineData(1, 1, null)]
    public void TheFirstIdleRowInRangeApplies(int type, int level, int? row)
    {
        TestTables.Load(TDAfkTable.metaData, "Id|Type|Param1|Param2", "1|0|1|10", "2|0|5|20", "3|2|1|0");

        // Level 7 lies in rows 1 and 2, and the first wins. Both ends belong to the range, so 20
        // still fits row 2. Row 3 applies at level 1 although its Param2 is 0.
        Assert.Equal(row, TDAfkTable.GetData(type, level)?.id);
    }
}
