/*
 * Checks which language key explains a battle's end, by building the Ending value directly without
 * opening a panel. The reason comes first, then who won and which homes stand, and the kills
 * matter where both homes fell.
 */
using Plonka.Battle;
using Ending = QV.BattleSettlementPanel.Ending;

namespace Plonka.Client.Tests.Battle;

/// <summary>
/// The player's kills are fixed at 10, so with both homes down 9 rival kills give the Won key and
/// 11 the Lost key, while 10 is a tie and gives the Tossed keys. A null reason or a decree has no
/// explanation.
/// </summary>
public sealed class BattleSettlementPanelTests
{
    /// <summary>Whatever the bars show, the words say why the battle was won or lost.</summary>
    [Theory]
    [InlineData(EndReason.HomeFell, false, false, true, 9, "UI_Battle_End_OwnHomeFell")]
    [InlineData(EndReason.HomeFell, true, true, false, 9, "UI_Battle_End_RivalHomeFell")]
    [InlineData(EndReason.HomeFell, true, false, false, 9, "UI_Battle_End_BothFell_Won")]
    [InlineData(EndReason.HomeFell, false, false, false, 11, "UI_Battle_End_BothFell_Lost")]
    [InlineData(EndReason.HomeFell, true, false, false, 10, "UI_Battle_End_BothFell_Tossed_Won")]
    [InlineData(EndReason.HomeFell, false, false, false, 10, "UI_Battle_End_BothFell_Tossed_Lost")]
    [InlineData(EndReason.Surrendered, false, true, true, 10, "UI_Battle_End_GaveUp")]
    [InlineData(EndReason.Surrendered, true, true, true, 10, "UI_Battle_End_RivalGaveUp")]
    [InlineData(null, false, true, true, 10, null)]
    [InlineData(EndReason.Decreed, true, true, true, 10, null)]
    public void A_result_says_how_the_battle_ended(
        EndReason? reason,
        bool isWin,
        bool isOwnHomeStanding,
        bool isRivalHomeStanding,
        int rivalKills,
        string? key
    ) =>
        Assert.Equal(
            key,
            new Ending(reason, isWin, isOwnHomeStanding, isRivalHomeStanding, OwnKills: 10, rivalKills).Explanation
        );
}
