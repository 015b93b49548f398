namespace Plonka.Gallery;

static class RoamPictures
{
    /// <summary>The roaming scene, as its GM line opens it: Pip on its way back over the ringing bridge.</summary>
    [OnlinePicture]
    public static void RoamScene(Stage stage) => Roam(stage);

    /// <summary>A moment of the walk frozen into the interface while the scene goes on behind it.</summary>
    [OnlinePicture]
    public static void RoamSnapshot(Stage stage)
    {
        Roam(stage);
        // The picture is drawn in the frame after the panel opens, and kept.
        stage.Drawing(() =>
        {
            Stage.Module<GMModule>().ProcessGM("roamsnapshot");
            stage.WaitForPanel(UIID.RoamSnapshotPanel);
            stage.StepUntil(() => UIModule.S.FindPanel<QV.RoamSnapshotPanel>()?.picture is not null);
            stage.Step();
        });
        // As the window has just popped in: the walk goes on behind it.
        stage.Step(0.4f);
    }

    private static void Roam(Stage stage)
    {
        LobbyPictures.OpenLobby(stage);
        Stage.Module<GMModule>().ProcessGM("roamscene");
        stage.StepUntil(() => Scenes.FindComponent<QV.RoamScene>()?.roamer is not null);
        // On the way back from the far island, facing the camera.
        stage.Step(5.2f);
    }
}
