/*
 * Checks two game master lines: setting a property, with its limits, and entering a battle.
 */
namespace Plonka.Server.Tests.Features;

public sealed class GmLineTests : FeatureTest
{
    [Fact]
    public void Prop_sets_a_number_but_nothing_that_the_server_relies_on()
    {
        Assert.Null(Gm("prop Level,4"));
        Assert.Equal(4, Levels.Level[Ann]);

        // The refused words cover protected, textual and unknown names, numbers out of range and
        // no words at all. 4294967297 is 2^32 + 1, which would pass as level 1 if cut to 32 bits.
        Assert.All(
            [
                "RoleId,9",
                "BattleState,1",
                "RoleName,1",
                "Account,1",
                "Nothing,1",
                "Level,-1",
                "Level,4294967297",
                "",
                // Nor a value that would keep the saves from loading.
                "Level,99999",
                "HeadPortraitId,99999",
                "BattlePassLevel,99999",
            ],
            words => Assert.Equal(Refusal.Malformed, Gm($"prop {words}"))
        );
    }

    [Fact]
    public void Emptyscene_seats_the_player_at_once()
    {
        Assert.Null(Gm("emptyscene"));
        Assert.Equal(1, Battles.BattleState[Ann]);
    }
}
