namespace QV;

/// <summary>Controls the loading screen, and keeps the battle cameras off while it is up.</summary>
public sealed class LoadingModule : ILogicModule
{
    private static readonly UIID[] m_UIKeepList = [UIID.MainPanel, UIID.LoadingPanel];

    /// <summary>Seconds for which the screen waits for a battle to catch up, in case its server has gone.</summary>
    private const float LongestCatchUp = 15;

    private readonly ResLoader m_AssitLoader = new();
    private float? m_CloseWhenCurrentBy;

    public float progress
    {
        set =>
            m_Kernel.CommandDynamic(
                CommandID.OnLoadingProgressChanged,
                VarList.AllocAutoVarList() < Maths.Clamp01(value)
            );
    }

    /// <summary>Seconds for which a full bar stays up at the end of a switch.</summary>
    public float finishWaitTime => 1;

    /// <summary>The picture and tips of the next screen, picked when the last one closed or the login opened.</summary>
    public TDLoading? loadingData { get; private set; }

    /// <param name="antiJam">Whether the screen gives up when no scene switch follows.</param>
    public void OpenLoading(bool antiJam)
    {
        if (UIModule.S.IsOpen(UIID.LoadingPanel))
            return;

        ReleaseAll();
        if (loadingData is { loadingPic: { Length: > 0 } picture })
            m_AssitLoader.AddRes(ResPath.GetPath(picture, ResType.Texture));
        m_AssitLoader.AddRes(UIDataTable.GetFullPathByUIID(UIID.LoadingPanel));
        m_AssitLoader.tryLoadSync = true;
        m_AssitLoader.StartLoad();

        UIModule.S.OpenPanel(UIID.LoadingPanel, antiJam);
        CameraRoot.S?.SetIsShowBattleCamera(isShowSelf: false, isShowEnemy: false);
    }

    /// <summary>
    /// A switch closes the screen in two of its steps. Only the first announces it: at the second the mini-map would take its
    /// still again, after it has hidden the opponent's field.
    /// </summary>
    /// <remarks>
    /// An online battle that joins late plays what it missed first, and would show an empty field with units popping in:
    /// the screen waits for it.
    /// </remarks>
    public void CloseLoading() => CloseLoading(force: false);

    private void CloseLoading(bool force)
    {
        if (!force && isBattleBehind && UIModule.S.IsOpen(UIID.LoadingPanel))
        {
            m_CloseWhenCurrentBy ??= Time.Elapsed + LongestCatchUp;
            return;
        }

        m_CloseWhenCurrentBy = null;
        if (UIModule.S.IsOpen(UIID.LoadingPanel))
        {
            UIModule.S.ClosePanel(UIID.LoadingPanel);
            m_Kernel.CommandDynamic(CommandID.OnStartCloseLoading);
        }
        ReleaseAll();
        if (m_Kernel.GetModule<BattleModule>() is not { isAtBattleScene: true } battle)
            return;

        CameraRoot.S?.SetIsShowBattleCamera(isShowSelf: true, battle.hasEnemyPlayer);
        // The battle's time, and the clocks that start with it, wait for the player to see the battle.
        m_Kernel.GetModule<ZorSceneModule>()?.zorKernel?.SceneShown();
    }

    public void ClearPanelWhenSwitch() => UIModule.S.DestroyAllPanel(m_UIKeepList.Contains);

    public void ReleaseAll() => m_AssitLoader.ReleaseAll();

    public void ClearLoadingData() => loadingData = null;

    protected override void OnInit()
    {
        PrepareNextLoadingOn(CommandID.OnPanelOpen, UIID.LoginPanel);
        PrepareNextLoadingOn(CommandID.OnPanelClose, UIID.LoadingPanel);
    }

    protected override void OnUpdate()
    {
        if (m_CloseWhenCurrentBy is { } deadline && (!isBattleBehind || Time.Elapsed > deadline))
        {
            m_CloseWhenCurrentBy = null;
            CloseLoading(force: true);
        }
    }

    protected override void OnReset()
    {
        m_CloseWhenCurrentBy = null;
        UIModule.S.ClosePanel(UIID.LoadingPanel);
        ReleaseAll();
        ClearLoadingData();
    }

    private void PrepareNextLoadingOn(CommandID command, UIID panel) =>
        m_Kernel.AddDynamicCommand(
            command,
            (_, _, args) =>
            {
                if (args.GetInt32(0) == (int)panel)
                    loadingData = TDLoadingTable.GetLoadingTips(GetPlayerLevel());
            }
        );

    private static bool isBattleBehind => GameLauncher.gameWorld?.zorGameWorld is { isCurrent: false };

    private int GetPlayerLevel() =>
        m_Kernel.Exists(m_Kernel.GetMainPlayer()) ? m_Kernel.GetModule<PlayerInfoModule>()?.GetLevel() ?? 0 : 0;
}
