/*
 * Starts a training battle in the constructor and returns once the loading panel is no longer
 * opened, so that derived tests begin on the field. The helpers turn world places into screen
 * points and put soldiers on cells.
 */
namespace Plonka.Client.Tests.Battle;

/// <summary>A training battle in which nothing is summoned until a test hands out spirit points.</summary>
public abstract class BattleScreenTest : BattleTest
{
    protected BattleScreenTest()
    {
        StartTraining();
        Players.UseGm("prop SummonTimes 1000");
        Players.UseGm("prop SP 0");
        StepUntil(() => !UI.IsOpened(UIID.LoadingPanel));
    }

    protected static BattleOperatePage Page => UI.FindPanel<BattlePanel>()!.GetBattleOperatePage();

    protected static Vector2 OnScreen(Vector3 world) => CameraRoot.S!.primaryCamera!.WorldToScreen(world).XY;

    protected static Vector2 OnScreen(ObjectID unit) => OnScreen(Kernel.GetBornPos(unit));

    protected static ObjectID Field(string cardId, int x, int z, int star = 1)
    {
        var unit = Give(cardId, star);
        Drags.DoEnterScene(unit, Cell(x, z));
        // A refused drop fails here, before a test relies on the soldier's place.
        Assert.False(Players.IsAtStage(unit));
        return unit;
    }
}
