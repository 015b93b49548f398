namespace QV;

public sealed partial class GMModule
{
    /// <summary>Leaves the lobby's page for the small roaming scene; "enterlobbyscene" comes back.</summary>
    private void OnRoamScene()
    {
        UIModule.S.ClosePanel(UIID.MainPanel);
        Scenes.Load(RoamScene.SceneName);
    }
}
