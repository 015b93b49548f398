using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Battle;

public sealed class BattlePanelTests : BattleScreenTest
{
    private static BattlePanel Panel => UI.FindPanel<BattlePanel>()!;

    [Fact]
    public void A_flash_yields_only_to_a_higher_type_and_ends_by_itself()
    {
        var edges = Panel.Node.Find("Flash/Edges")!.GetComponent<Image>()!;
        Flash(isEnemy: true, type: 2, red: 10);
        Assert.False(edges.Node.ActiveSelf);

        foreach (var (type, red, playing) in new[] { (2, 20, 20), (2, 21, 20), (1, 10, 20), (3, 30, 30) })
        {
            Flash(isEnemy: false, type, red);
            Assert.Equal(playing, ((Color32)edges.Color).R);
        }

        Kernel.CommandDynamic(CommandID.OnFlashScreenEffectEnd, [1]);
        Kernel.CommandDynamic(CommandID.OnFlashScreenEffectEnd, [3]);
        Assert.Equal(20, ((Color32)edges.Color).R);
        StepFor(0.25f);
        Assert.InRange(edges.Color.A, 0.9f, 1);
        StepFor(0.35f);
        Assert.False(edges.Node.ActiveSelf);

        static void Flash(bool isEnemy, int type, int red) =>
            Kernel.CommandDynamic(CommandID.OnFlashScreenEffectStart, [isEnemy, type, 100, 0.25f, red, 0, 0, 255]);
    }

    [Fact]
    public void The_camera_editor_exports_what_the_scene_table_can_restore()
    {
        var camera = CameraRoot.S!.primaryCamera!;
        BattlePanel.isShowEditorCamera = true;
        Step(2);
        var editor = Panel.GetComponentInChildren<CameraEditor>()!;
        editor.GetComponentsInChildren<Slider>()[4].Value = 0.25f;
        Dispatch.Click(editor.GetComponentInChildren<Button>()!.Node);

        var position = camera.Node.Position;
        (camera.FieldOfView, camera.Node.Position) = (10, Vector3.Zero);
        Battle.SetCameraStateByConfig(camera, Clipboard.Text, Vector3.Zero, configRect: true);
        Assert.Equal((45, position), (camera.FieldOfView, camera.Node.Position));
    }

    [Fact]
    public void The_panel_knows_where_the_stage_slots_are() =>
        Assert.Equal([Grid.GetSceneStageObj(4)!.Node.Position, default], [Panel.GetStagePos(4), Panel.GetStagePos(8)]);
}
