namespace QV;

/// <summary>Ways out of a battle that its pages share.</summary>
static class BattleExit
{
    /// <summary>A battle with something at stake is lost and ends with its result. A training battle is simply left.</summary>
    public static void GiveUp(IKernel kernel)
    {
        if (kernel.GetModule<BattleModule>()!.GetBattleType() < BattleType.Client_Training)
            kernel.GetModule<ZorPlayerModule>()!.QuitBattle();
        else
            kernel.CommandDynamic(CommandID.OnSwitchToLobbyScene);
    }

    /// <summary>Leaves at once, unless a win has a story to tell first.</summary>
    public static void AfterStory(IKernel kernel, bool isWin, Run leave)
    {
        if (!isWin || kernel.GetModule<ScenarioDialogModule>()?.PlayAfterStory(leave) != true)
            leave();
    }
}
