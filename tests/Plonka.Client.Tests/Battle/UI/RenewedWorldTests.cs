/*
 * Plays until a soldier is on the stage, has the world replaced by a restart or a disconnection
 * according to the battle type, and goes on in the new one. Summons must bring the stage to five
 * soldiers, a pointer drag must place one of them, and the heads on show must belong to present
 * units.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Battle;

/// <summary>A restart and a reconnection both build a new world under the open panels.</summary>
public sealed class RenewedWorldTests : BattleTest
{
    [Theory]
    [InlineData(BattleType.SingleChallenge)]
    [InlineData(BattleType.SeasonBattle)]
    public void The_player_can_go_on_summoning_and_dragging(BattleType type)
    {
        StartMatch(type, type == BattleType.SingleChallenge ? [FirstLevel] : []);
        PlayUntil(() => Players.GetStageSoldierNum() > 0);
        // Kept so that StepUntilReplaced can tell the new simulation from this one.
        var old = Simulation;
        if (type == BattleType.SingleChallenge)
            Players.RestartPveBattle();
        else
            Kernel.DisconnectZorGame();
        StepUntilReplaced(old);
        WaitForFight();

        PlayUntil(() => Players.GetStageSoldierNum() == 5 && !Shows(UI.FindPanel<BattlePanel>()!, "ScreenMask"));
        var (soldier, camera) = (Players.GetObjectIdByStageIndex(0), CameraRoot.S!.primaryCamera!);
        // The drag ends on this cell, so it waits until no interface node lies over that point to
        // catch the drop.
        PlayUntil(() => !EventSystem.HitTest(camera.WorldToScreen(Cell(1, 3)).XY).Node.Exists());
        Drag(camera.WorldToScreen(Kernel.GetBornPos(soldier)).XY, camera.WorldToScreen(Cell(1, 3)).XY);
        PlayUntil(() => Grid.GetObjectId(1, 3) == soldier);

        var heads = UI.FindPanel<WorldUIPanel>()!;
        // Heads scaled to zero are not on show. The others must be reachable through a present
        // unit, so one left over from the old world fails.
        var shown = heads.GetComponentsInChildren<WorldUI>().Where(head => head.Node.LocalScale != Vector3.Zero);
        Assert.Subset(Units.Select(heads.FindHeadUI).ToHashSet(), shown.ToHashSet<WorldUI?>());
        Assert.NotNull(heads.FindHeadUI(soldier));
    }
}
