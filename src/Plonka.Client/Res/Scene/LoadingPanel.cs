using Plonka.Engine.UI;

namespace QV;

/// <summary>The loading screen. Open it through the <see cref="LoadingModule"/>.</summary>
public sealed class LoadingPanel : AbstractPanel
{
    private const float AntiJamSeconds = 5;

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
        if (Helper.QueryBoolArgs(args, 0))
            StartRoutine(CheckIsSwitchingToBattle());
    }

    public void SetProgress(float progress)
    {
        m_ProgressBar.progress = Maths.Clamp01(progress);
        m_ProgressText.Value = $"{Maths.Clamp01(progress):P0}";
    }

    private void SetResource()
    {
        if (m_Kernel.GetModule<LoadingModule>()?.loadingData is not { } row)
            return;

        m_LoadingTexture.localTextureName = row.loadingPic;
        m_Tip.Value = TDBattletipsTable.GetRandomDesByLibIndex(row.tipsDropId, m_Tip.Value);
    }

    private void OnProgressChanged(ObjectID self, ObjectID sender, IVarList args) => SetProgress(args.GetFloat(0));

    private void OnBgTextureLoadFinish() => m_Kernel.CommandDynamic(CommandID.OnLoadingPanelOpenCompleted);

    private IEnumerator<Wait> CheckIsSwitchingToBattle()
    {
        yield return Wait.Seconds(AntiJamSeconds);
        if (m_Kernel.GetModule<SceneLoadModule>()?.IsSwitching() == true)
            yield break;

        FloatMessage.S.ShowError("UI_Enter_Battle_Error".ToLanguage());
        CloseSelf();
    }
}
