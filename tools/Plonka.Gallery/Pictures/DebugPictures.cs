namespace Plonka.Gallery;

static class DebugPictures
{
    [Picture]
    public static void GmConsole(Stage stage)
    {
        var console = stage.Open(UIID.GmPanel);
        console.Node.GetComponentInChildren<GmPanel_GMPage>()!.OnGmClick(3);
    }

    [Picture]
    public static void GmLog(Stage stage)
    {
        Stage.Module<DebugModule>().StartLog();
        for (var round = 0; round < 6; round++)
        {
            Debugger.LogInfo($"[SceneLoadModule:Load]step {round} of the lobby is done, and the next one follows");
            Debugger.LogWarning($"[IconMgr:Find]no icon for item {round}");
        }

        var console = stage.Open(UIID.GmPanel).Node;
        console.GetComponentInChildren<ToggleGroupMenu>()!.SelectTab((int)GmTabType.Log);
        console.GetComponentInChildren<GmPanel_LogPage>()!.OnLogCellClick(9);
    }
}
