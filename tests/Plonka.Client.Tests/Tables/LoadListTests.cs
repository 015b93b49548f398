/*
 * Pins the names and order of the tables in the two load batches, so that adding, removing or
 * moving a table must be matched here.
 */
namespace Plonka.Client.Tests.Tables;

public sealed class LoadListTests : ClientTest
{
    // The order decides, among other things, which table keeps an id that two of them register.
    [Fact]
    public void TheBatchesHoldTheirTablesInOrder()
    {
        Assert.Equal(
            Names("language const audio_resource effect_resource language_type quality login_pop"),
            TableConfig.preLoadTableArray.Select(table => table.tableName)
        );
        // Since card stands ahead of item, an id in both would stay with the card, while item in
        // turn comes before monster.
        Assert.Equal(
            Names(
                """
                pvp_scene func player_level_up player_portrait action common_npc create_soldier soldier_merge card
                program_effect boss creator_dropbox main_task main_task_reward daily_task shop_item item timerefresh
                bind_pos card_levelup attribute_level skill merge_skill hit_skill dead_skill dungeon dungeon_planet
                season_stage season_time monster season_planet play_active battletips battlepass_main battlepass_reward
                item_battlebox drawbox loading shop_main action_speed active_type lines theatre guide resources_getting
                afk user_survey recharge recharge_coin product_constrast shop_gem shop_quick pushgift buff_group
                active_climbing active_limit att_rate
                """
            ),
            TableConfig.delayLoadTableArray.Select(table => table.tableName)
        );
    }

    /// <summary>
    /// Line breaks become single spaces, so a list can span lines. Empty entries are not removed,
    /// so a doubled or trailing space would add an empty name and fail the comparison.
    /// </summary>
    private static string[] Names(string text) => text.ReplaceLineEndings(" ").Split(' ');
}
