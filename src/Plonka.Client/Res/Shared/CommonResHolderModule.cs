/*
 * Loads the shared resources in stages, with one ResLoader for each started stage. OnStartLoad
 * begins a batch, IsLoaded is polled for its end and OnClean gives it up. The splash batch has a
 * further step: its callback reads the shaders and then the font out of the loaded resources, and
 * cleaning that stage forgets both.
 */
namespace QV;

/// <summary>Keeps loaded what the whole client shares: the shaders, the main font and the commonest templates.</summary>
public sealed partial class CommonResHolderModule : ILogicModule, IGlobalResModule
{
    private static readonly UIID[] m_CommonUIUIDs = [UIID.HeadIcon, UIID.InnerPrefab, UIID.ItemIcon, UIID.CardIcon];

    /// <summary>A stage has a batch from its start until it is cleaned.</summary>
    private readonly Dictionary<GlobalResLoadStage, ResLoader> m_Loaders = [];

    /// <summary>A place for the asset; the game ships none.</summary>
    public AnimationEventHolder? animationEventHolder { get; set; }

    public void OnStartLoad(GlobalResLoadStage stage)
    {
        // The earlier batch is let go after the new one has started, so that what both contain
        // stays requested throughout.
        var previous = m_Loaders.GetValueOrDefault(stage);
        var loader = m_Loaders[stage] = new();
        loader.AddResList(GetResList(stage));
        loader.StartLoad(stage == GlobalResLoadStage.InSplash ? OnInSplashResLoaded : null);
        previous?.ReleaseAll();
    }

    /// <summary>
    /// A stage that was not started, or was cleaned, is not loaded; Max and beyond count as loaded.
    /// </summary>
    public bool IsLoaded(GlobalResLoadStage stage) =>
        stage >= GlobalResLoadStage.Max || m_Loaders.GetValueOrDefault(stage) is { isFinish: true };

    public void OnClean(GlobalResLoadStage stage)
    {
        if (m_Loaders.Remove(stage, out var loader))
            loader.ReleaseAll();
        // Other stages leave nothing behind outside their loader.
        if (stage != GlobalResLoadStage.InSplash)
            return;

        ForgetShaders();
        ForgetFont();
    }

    public IGlobalResModule[]? OnCollectDepends(GlobalResLoadStage stage) =>
        stage == GlobalResLoadStage.InSplash ? [AssetBundleDBMgr.S] : null;

    protected override void OnInit() => ShaderHolder.S.SetOnFindShaderDelegate(FindShader);

    protected override void OnReset() => MeshSprite.Clear();

    protected override void OnClose() => ForgetFont();

    /// <summary>
    /// Templates without a row or a path in the UI table are left out of the batch.
    /// </summary>
    private static IEnumerable<string> GetResList(GlobalResLoadStage stage) =>
        stage switch
        {
            GlobalResLoadStage.InSplash => [.. shaderResNames, fontHolderName],
            GlobalResLoadStage.BeforeSceneReady => m_CommonUIUIDs
                .Select(id => UIDataTable.Get(id)?.fullPath)
                .OfType<string>(),
            _ => [],
        };

    private void OnInSplashResLoaded()
    {
        // The order matters: ReadFont calls FindShader, which needs the filled table.
        ReadShaders();
        ReadFont();
    }
}
