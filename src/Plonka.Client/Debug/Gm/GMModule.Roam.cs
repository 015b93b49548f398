namespace QV;

public sealed partial class GMModule
{
    /// <summary>Leaves the lobby's page for the small roaming scene, whose panel leads back.</summary>
    private void OnRoamScene()
    {
        UIModule.S.ClosePanel(UIID.MainPanel);
        Scenes.Load(RoamScene.SceneName);
        UIModule.S.OpenPanel(UIID.RoamPanel);
    }
}
