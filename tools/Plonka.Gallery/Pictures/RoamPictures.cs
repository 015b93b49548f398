namespace Plonka.Gallery;

static class RoamPictures
{
    /// <summary>The roaming scene, as its GM line opens it: Pip on its way over the ringing bridge.</summary>
    [OnlinePicture]
    public static void RoamScene(Stage stage)
    {
        LobbyPictures.OpenLobby(stage);
        Stage.Module<GMModule>().ProcessGM("roamscene");
        stage.StepUntil(() => Scenes.FindComponent<QV.RoamScene>()?.roamer is not null);
        stage.Step(2.6f);
    }
}
