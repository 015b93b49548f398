using Plonka.Engine.UI;

namespace QV;

/// <summary>The loading screen. Open it through the <see cref="LoadingModule"/>.</summary>
public sealed class LoadingPanel : AbstractPanel
{
    /// <summary>Seconds of the game's time for which the screen waits for the next sign of the battle.</summary>
    private const float AntiJamSeconds = 5;

    private float m_LastSignOfBattle;
    private float m_TipWidth;
    private bool m_IsBattleUnderWay;

    [Serialized]
    private QVProgressBar m_ProgressBar = null!;

    [Serialized]
    private Text m_ProgressText = null!,
        m_Tip = null!;

    [Serialized]
    private AsyncTexture m_LoadingTexture = null!;

    public override int sortIndex => 50_000_000;

    public override void OnOpen(object?[] args)
    {
        m_LoadingTexture.onResLoadFinish = OnBgTextureLoadFinish;
        AddDynamicCommand(CommandID.OnLoadingProgressChanged, OnProgressChanged);
        SetResource();
        SetProgress(0);
        if (!Helper.QueryBoolArgs(args, 0))
            return;

        (m_LastSignOfBattle, m_IsBattleUnderWay) = (Time.Elapsed, false);
        AddDynamicCommand(CommandID.OnBattleStart, OnSignOfBattle);
        AddDynamicCommand(CommandID.OnZorWorldLogged, OnSignOfBattle);
        AddDynamicCommand(CommandID.OnSceneSwitchStart, (_, _, _) => m_IsBattleUnderWay = true);
        StartRoutine(CheckIsSwitchingToBattle());
    }

    public void SetProgress(float progress)
    {
        m_ProgressBar.progress = Maths.Clamp01(progress);
        m_ProgressText.Value = Helper.FormatProgress(progress);
    }

    private void SetResource()
    {
        if (m_Kernel.GetModule<LoadingModule>()?.loadingData is not { } row)
            return;

        m_LoadingTexture.localTextureName = row.loadingPic;
        m_Tip.Value = TDBattletipsTable.GetRandomDesByLibIndex(row.tipsDropId, m_Tip.Value);

        // Its lines are even, as a tip's and a toast's are, where the last could hold a lone word.
        if (m_TipWidth == 0)
            m_TipWidth = m_Tip.RectNode.Size.X;
        m_Tip.RectNode.SetSize((int)Axis.Horizontal, m_TipWidth);
        UIHelper.BalanceLines(m_Tip.RectNode, m_Tip, least: 0);
    }

    private void OnProgressChanged(ObjectID self, ObjectID sender, IVarList args) => SetProgress(args.GetFloat(0));

    private void OnBgTextureLoadFinish() => m_Kernel.CommandDynamic(CommandID.OnLoadingPanelOpenCompleted);

    private void OnSignOfBattle(ObjectID self, ObjectID sender, IVarList args) => m_LastSignOfBattle = Time.Elapsed;

    /// <summary>
    /// Gives up on a battle that never comes: its announcement, its login and its scene each renew the wait, and once its
    /// scene is on the way the check is over for good, whether the screen then waits for a slow catch-up or has gone.
    /// </summary>
    private IEnumerator<Wait> CheckIsSwitchingToBattle()
    {
        while (!IsBattleUnderWay())
        {
            if (Time.Elapsed - m_LastSignOfBattle >= AntiJamSeconds)
            {
                FloatMessage.S.ShowError("UI_Enter_Battle_Error".ToLanguage());
                CloseSelf();
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    private bool IsBattleUnderWay() =>
        m_IsBattleUnderWay
        || m_Kernel.GetModule<SceneLoadModule>()?.IsSwitching() == true
        || m_Kernel.GetModule<BattleModule>()?.isAtBattleScene == true;
}
