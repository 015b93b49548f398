/*
 * Checks what the player info module works out from the player's properties, tables and records:
 * the shown name, the progress to the next level, statistics, portraits and the data sent into a
 * local battle. Each test sets its properties or records on the player started by the constructor,
 * then reads the answers through Info.
 */
using System.Text.Json.Nodes;

namespace Plonka.Client.Tests;

public sealed class PlayerInfoModuleTests : PlayerTest
{
    public PlayerInfoModuleTests() => StartAsPlayer();

    private static PlayerInfoModule Info => Module<PlayerInfoModule>();

    [Fact]
    public void The_default_name_shows_until_the_first_rename_which_is_announced()
    {
        Set("ChangeNameFreeTimes", 2);
        Set("RoleName", "abc");
        Assert.Equal("Rookie", Info.GetRoleName());
        // While the default name shows, the stored "abc" can still be requested; the name on show
        // and an empty one are refused.
        Assert.Equal([true, false, false], new[] { "abc", "Rookie", "" }.Select(Info.RequestRename));

        var changes = Listen(CommandID.OnMainPlayerRoleNameChanged);
        Set("ChangeNameFreeTimes", 1);
        Set("RoleName", "Nova");
        Assert.Equal((2, "Nova"), (changes.Count, Info.GetRoleName()));
        WaitForText("You are now called Nova.");
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 0.25f)]
    [InlineData(3, 1f)]
    public void The_share_of_the_next_level_is_full_when_there_is_none_to_gather(int level, float share)
    {
        // At level 2 the next row asks for 200, so 50 gives 0.25. The next total is zero for
        // levels 0 and 1, and level 3 has no next row, so these give a full share.
        TestTables.Load(TDPlayerLevelUpTable.metaData, "Id|TotalExp", "1|0", "2|0", "3|200");
        Set("Level", level);
        Set("Exp", 50L);
        Assert.Equal(share, Info.GetExpPersent());
    }

    [Fact]
    public void Records_give_the_statistics_and_missing_ones_neutral_answers()
    {
        Assert.Equal(("0", null, false), Read());
        Assert.Equal("portrait_101", Info.GetHeadPortraitIcon());

        // The expected 4 is 3 + 1, from the two rows with 5 in second place; the row with 20 is
        // not counted.
        AddRecord("battle_data_rec", [1, 20, 10, 0], [2, 5, 3, 1], [3, 5, 1, 1]);
        // Both cards appear twice; the expected one is soldier1002, which reaches its second
        // appearance first.
        AddRecord("card_recent_appear_rec", ["soldier1001"], ["soldier1002"], ["soldier1002"], ["soldier1001"]);
        AddRecord("head_portrait_rec", [102]);
        Assert.Equal(("4", TDCardTable.GetCardName("soldier1002"), true), Read());

        static (string?, string?, bool) Read() =>
            (
                Info.GetDataCollection(DataCollection.WinTimes),
                Info.GetCommonlyUsedCard(),
                Info.IsHeadPortraitUnlock(102)
            );
    }

    [Theory]
    [InlineData(101)]
    [InlineData(102)]
    public void A_local_battles_robot_wears_a_face_of_its_own(int worn)
    {
        Set("HeadPortraitId", worn);
        // Robot 0 gives the player's own face. Running with two worn portraits catches a robot
        // whose fixed face happens to differ from only one of them.
        int Face(int robot) => (int)JsonNode.Parse(Info.GetPlayerBattleJsonInfo(robot))!["HeadPortraitId"]!;

        Assert.Equal(worn, Face(0));
        Assert.NotEqual(worn, Face(1));
        Assert.NotEqual(0, Face(1));
    }
}
