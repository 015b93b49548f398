/*
 * Checks the battle panel from outside: the tests send kernel commands, click, or resize the
 * screen, then read the resulting nodes, colours and positions. Frames pass only where a test
 * steps them, so a check right after a command sees its immediate effect. Node paths and child
 * order are part of what the tests rely on, so rearranging the panel can break them.
 */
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

        // Type 2 starts at red 20; an equal type (21) and a lower one (10) leave it showing, and
        // type 3 replaces it with 30.
        foreach (var (type, red, playing) in new[] { (2, 20, 20), (2, 21, 20), (1, 10, 20), (3, 30, 30) })
        {
            Flash(isEnemy: false, type, red);
            Assert.Equal(playing, ((Color32)edges.Color).R);
        }

        // Ending type 1 changes nothing visible, while ending type 3 brings back the type 2 flash,
        // red 20, which then runs out without an end command.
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
        // The slider is picked by its place among the editor's children; 0.25 on it corresponds to
        // the field of view of 45 expected below.
        editor.GetComponentsInChildren<Slider>()[4].Value = 0.25f;
        Dispatch.Click(editor.GetComponentInChildren<Button>()!.Node);

        // Both values are overwritten so that only the exported clipboard text can bring them
        // back.
        var position = camera.Node.Position;
        (camera.FieldOfView, camera.Node.Position) = (10, Vector3.Zero);
        Battle.SetCameraStateByConfig(camera, Clipboard.Text, Vector3.Zero, configRect: true);
        Assert.Equal((45, position), (camera.FieldOfView, camera.Node.Position));
    }

    /// <summary>The debug build's battle versions lie over no button and no stage slot, in every shape of screen.</summary>
    [Fact]
    public void The_version_text_stands_clear_of_the_controls()
    {
        List<string> faults = [];
        foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(675, 1200), (648, 1404), (900, 1200)])
        {
            Screen.SetResolution(width, height);
            StepFor(1);
            Rect version = ((RectNode)Panel.Node.Find("Version")!).ScreenRect;
            foreach (var button in Panel.GetComponentsInChildren<Button>().Where(b => b.Node.ActiveInHierarchy))
                if (((RectNode)button.Node).ScreenRect is var rect && rect.Overlaps(version))
                    faults.Add($"{button.Node.Name} at {width}x{height}");
            // Slots are walked from 0 until the first missing one. The margin scales with the
            // screen: 60 at height 1200.
            for (int slot = 0; Grid.GetSceneStageObj(slot) is { } stage; slot++)
                if (Near(version, OnScreen(stage.Node.Position), height / 20f))
                    faults.Add($"stage slot {slot} at {width}x{height}");
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));

        static bool Near(Rect rect, Vector2 point, float reach) =>
            point.X > rect.Min.X - reach
            && point.X < rect.Max.X + reach
            && point.Y > rect.Min.Y - reach
            && point.Y < rect.Max.Y + reach;
    }

    /// <summary>
    /// Slot 4 gives its stage object's position, and slot 8 the default vector.
    /// </summary>
    [Fact]
    public void The_panel_knows_where_the_stage_slots_are() =>
        Assert.Equal([Grid.GetSceneStageObj(4)!.Node.Position, default], [Panel.GetStagePos(4), Panel.GetStagePos(8)]);
}
