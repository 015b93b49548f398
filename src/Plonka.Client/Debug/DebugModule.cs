namespace QV;

/// <summary>
/// Serves testers: the log file and the debug page where the entry server allows them, the battle's frame trace, and
/// a box for every fatal error or failed assertion.
/// </summary>
public sealed partial class DebugModule : ILogicModule, IDumpAble
{
    /// <summary>Whether battles, the running one and later ones, record each frame.</summary>
    public bool frameTraceEnable { get; private set; }

    private bool isDebugLogOpen => m_Kernel.GetModule<ServerConfigModule>() is { openDebugLog: true };

    /// <summary>Collects a kind of component, depth first, and beside each the path of its node.</summary>
    public static void GetComponentsRecursive<T>(
        Node obj,
        string fullName,
        List<T> resultList,
        List<string> resultNameList
    )
        where T : Component
    {
        string path = $"{fullName}/{obj.Name}";
        foreach (T component in obj.GetComponents<T>())
        {
            resultList.Add(component);
            resultNameList.Add(path);
        }
        foreach (Node child in obj.Children)
        {
            if ((child.Flags & NodeFlags.Hidden) == 0)
                GetComponentsRecursive(child, path, resultList, resultNameList);
        }
    }

    public void SetFrameTraceInfoEnable(bool enable)
    {
        frameTraceEnable = enable;
        m_Kernel.GetModule<ZorSceneModule>()?.SetFrameTraceState(enable);
    }

    /// <summary>The page cannot be switched off from here.</summary>
    public void SetDebugInfoEnable(bool enable)
    {
        if (enable)
            AddDebugInfo();
    }

    public void Dump(VarList result)
    {
        _ = result < "GetLocalTimeStamp:" < m_Kernel.GetLocalTimeStamp();
        _ = result < "GetServerTimeStamp:" < m_Kernel.GetServerTimeStamp();
        _ = result < "GetServerDateTime:" < $"{m_Kernel.GetServerDateTime()}";
    }

    protected override void OnInit()
    {
        Debugger.writeToConsole = false;
        m_Kernel.AddEventHook(
            "world",
            LogicEvent.OnFatal,
            (_, _, args) => OnFailure("Fatal", "UI_DebugInfo_Fatal_Content", args)
        );
        m_Kernel.AddEventHook(
            "world",
            LogicEvent.OnAssert,
            (_, _, args) => OnFailure("Assert", "UI_DebugInfo_Assert_Content", args)
        );
        m_Kernel.AddDynamicCommand(CommandID.OnLaunchFinished, (_, _, _) => InitLog());
    }

    protected override void OnUpdate() => CheckGesture();

    protected override void OnClose() => StopLog();

    private void AddDebugInfo()
    {
        if (!isDebugLogOpen)
            return;

        m_Kernel.GetModule<LaunchShellModule>()?.OpenDebugInfo();
        m_Kernel.SetOption(KalderOption.PerformanceStatisticalDeeply, true);
    }

    private void OnFailure(string kind, string textKey, IVarList args)
    {
        string message = args.GetString(0);
        Debugger.LogError($"{kind}:{message}");
        MsgBox.S.ShowSystemMsg(
            "UI_DebugInfol_Title".ToLanguage(),
            textKey.ToLanguage().SafeFormat(message),
            canUpload ? MsgBoxUIStyle.S_Context_YesNo : MsgBoxUIStyle.S_Context_OK,
            okCallback: () =>
            {
                UploadMessage(kind, message);
                Upload();
            },
            okTitle: canUpload ? "UI_DebugInfo_Upload".ToLanguage() : null,
            okAudio: AudioID.SoundCommonBtn,
            cancelAudio: AudioID.SoundReturnBtn
        );
    }
}
