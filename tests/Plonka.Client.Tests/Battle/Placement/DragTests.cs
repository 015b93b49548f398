/*
 * Holds what the drag rules foretell against what the battle then does. One test drops cards on
 * each other and compares the hint with the outcome, another tries a wide unit on and around the
 * whole grid, and the last provokes two refusals and waits for their texts. Units are given to the
 * stage and sold again between tries, so that one try does not crowd the next.
 */
namespace Plonka.Client.Tests.Battle;

public sealed class DragTests : BattleTest
{
    public DragTests() => StartTraining();

    /// <summary>
    /// The query is lazy until ToList, so each unit is sold before the next is given and the stage
    /// holds one at a time. Every read of the property repeats this.
    /// </summary>
    private static IEnumerable<TDCommonNpc> Cards =>
        Enumerable.Range(1001, 16).Select(number => Give($"soldier{number}")).Select(Sell).ToList();

    [Fact]
    public void The_hint_for_every_pair_of_cards_is_what_the_battle_then_does()
    {
        // Up to two cards of each merge rule are enough to pair a card with itself, with another
        // of its rule and with other rules.
        var byRule = Cards.GroupBy(card => card.mergePassive).SelectMany(rule => rule.Take(2)).ToList();
        var pairs =
            from source in byRule
            from target in byRule
            from stars in new[] { (1, 1), (1, 2), (5, 5) }
            select (source, target, stars);
        foreach (var (sourceCard, targetCard, (sourceStar, targetStar)) in pairs)
        {
            var (source, target) = (Give(sourceCard.cardId, sourceStar), Give(targetCard.cardId, targetStar));
            // Both are read before the drop, which may destroy either unit; a merge is then known
            // by the count having changed.
            var (hint, merges) = (Drags.GetOperateType(source, target).ToOperateResult(), Players.mergeCount);
            var kinds = Stage().Select(unit => Kernel.GetNpcData(unit)!.id).ToList();
            Drags.DoOperate(source, target);

            // On the stage a swap replaces both units, and a clone only itself.
            var done =
                Players.mergeCount != merges ? DragOperateResultType.Merge
                : !Kernel.Exists(target) ? DragOperateResultType.Swap
                : !Kernel.Exists(source) ? DragOperateResultType.Clone
                : DragOperateResultType.None;
            Assert.True(done == hint, $"{string.Join(" on ", kinds)}: {hint} was hinted, {done} was done");
            Stage().ForEach(unit => Sell(unit));
            if (Stage() is [])
                continue;

            // A swapper rests, and cannot be sold meanwhile.
            ReturnToLobby();
            StartTraining();
        }
        // The player's home is no card to join, so the hint is None.
        Assert.Equal(DragOperateType.None, Drags.GetOperateType(Give(byRule[0].cardId), Players.GetLocalPlayerHome()));
    }

    [Fact]
    public void A_wide_unit_fits_exactly_where_the_battle_lets_it_stand()
    {
        var wide = Cards.First(card => card.xGridNumber == 2).cardId;
        var row = TDPvpSceneTable.GetData(TrainingScene)!;
        var placed = 0;
        // The raised limit keeps the count of units from refusing a cell that is free.
        Players.UseGm("prop MaxSceneSoldierCount 60");
        // The loops go one cell beyond the grid on each side. Going down in x also tries a free
        // cell whose right neighbour is taken: after a unit on 4 and 5, x = 3 would need 3 and 4
        // and must be refused.
        for (var x = row.xsize; x >= -1; x--)
        for (var z = -1; z <= row.zsize; z++)
        {
            var unit = Give(wide);
            var snapped = Grid.GetValidPlacePosition(unit, Cell(x, z), out var fits);
            // A unit two cells wide stands midway between x and x + 1, half a cell right of the
            // cell asked for.
            var centre = Cell(x, z) + Vector3.UnitX / 2;
            Assert.Equal(fits ? centre : Cell(x, z), snapped);
            Assert.Equal(fits, Drags.CanEnterScene(unit, ref centre));

            // Tried even where it does not fit, since the battle itself must then leave the unit
            // on the stage.
            Drags.DoEnterScene(unit, centre);
            Assert.Equal(fits, !Players.IsAtStage(unit));
            if (fits)
                Assert.Equal(
                    (unit, unit, ++placed),
                    (Grid.GetObjectId(x, z), Grid.GetObjectId(x + 1, z), Players.GetSceneSoldierCount())
                );
            else
                Sell(unit);
        }
        // Without this the test would also pass if every cell were refused.
        Assert.True(placed > 10);
    }

    [Fact]
    public void A_full_field_and_a_refusal_of_the_battle_are_both_explained()
    {
        Players.UseGm("prop MaxSceneSoldierCount 1");
        var (first, second, free) = (Give("soldier1001"), Give("soldier1001"), Cell(1, 3));
        Assert.True(Players.IsSoldierCanMerge(Kernel.GetNpcData(first)!.id));
        Drags.DoEnterScene(first, Cell(0, 3));
        Assert.False(Drags.CanEnterScene(second, ref free));
        WaitForText("Msg_Soldier_Count_Is_Full".ToLanguage());

        Players.UseGm("prop SP 0");
        Players.SummonSoldier();
        StepUntil(() => Says("Not enough spirit points."));
    }

    private static List<ObjectID> Stage()
    {
        List<ObjectID> units = [];
        Players.GetAllStageSoldier(units);
        return units;
    }

    private static TDCommonNpc Sell(ObjectID unit)
    {
        // The row is read first, because the unit is gone once recycled.
        var data = Kernel.GetNpcData(unit)!;
        Players.RecycleSoldier(Players.GetStageIndexByObjectId(unit), unit);
        return data;
    }
}
