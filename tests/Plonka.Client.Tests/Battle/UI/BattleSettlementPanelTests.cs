using Plonka.Battle;
using Ending = QV.BattleSettlementPanel.Ending;

namespace Plonka.Client.Tests.Battle;

public sealed class BattleSettlementPanelTests
{
    /// <summary>Whatever the bars show, the words say why the battle was won or lost.</summary>
    [Theory]
    [InlineData(EndReason.HomeFell, false, false, true, "UI_Battle_End_OwnHomeFell")]
    [InlineData(EndReason.HomeFell, true, true, false, "UI_Battle_End_RivalHomeFell")]
    [InlineData(EndReason.HomeFell, true, false, false, "UI_Battle_End_BothFell_Won")]
    [InlineData(EndReason.HomeFell, false, false, false, "UI_Battle_End_BothFell_Lost")]
    [InlineData(EndReason.Surrendered, false, true, true, "UI_Battle_End_GaveUp")]
    [InlineData(EndReason.Surrendered, true, true, true, "UI_Battle_End_RivalGaveUp")]
    [InlineData(null, false, true, true, null)]
    [InlineData(EndReason.Decreed, true, true, true, null)]
    public void A_result_says_how_the_battle_ended(
        EndReason? reason,
        bool isWin,
        bool isOwnHomeStanding,
        bool isRivalHomeStanding,
        string? key
    ) => Assert.Equal(key, new Ending(reason, isWin, isOwnHomeStanding, isRivalHomeStanding).Explanation);
}
