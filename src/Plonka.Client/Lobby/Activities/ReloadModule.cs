namespace QV;

/// <summary>
/// The activities that the server has changed under a running client: their screens may be out of date until the game
/// is loaded again, which the notice offers.
/// </summary>
public sealed class ReloadModule : ILogicModule
{
    private readonly List<int> m_NeedReloadActivityList = [];

    public IReadOnlyList<int> needReloadActivityList => m_NeedReloadActivityList;

    protected override void OnInit() =>
        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_NOTIFY_NEED_UPLOADACCESS, OnNotifyNeedReload);

    protected override void OnReset() => m_NeedReloadActivityList.Clear();

    public bool IsActivityNeedReload(int activityId) => m_NeedReloadActivityList.Contains(activityId);

    /// <summary>Above every panel: reload the game, or go back to the lobby.</summary>
    public void ShowReloadTips() =>
        MsgBox.S.ShowSystemMsg(
            "",
            "Msg_Activity_NeedReload".ToLanguage(),
            MsgBoxUIStyle.S_Context_YesNo,
            okCallback: m_Kernel.Reset,
            cancelCallback: () =>
            {
                MsgBox.S.CloseAll();
                UIModule.S.RetrunToMainPanel();
            },
            okTitle: "Activity_Reload".ToLanguage(),
            cancelTitle: "Activity_BackToLobby".ToLanguage(),
            okAudio: AudioID.SoundCommonBtn,
            cancelAudio: AudioID.SoundReturnBtn
        );

    private void OnNotifyNeedReload(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.count == 0)
            return;

        for (int index = 0; index < args.count; index++)
        {
            int activityId = args.GetInt32(index);
            if (!m_NeedReloadActivityList.Contains(activityId))
                m_NeedReloadActivityList.Add(activityId);
        }
        m_Kernel.CommandDynamic(CommandID.OnReLoadActivityListChanged);
    }
}
