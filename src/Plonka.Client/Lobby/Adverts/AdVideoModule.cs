namespace QV;

/// <summary>
/// The entry of rewarded adverts. An advert plays through the platform's <see cref="IAdvertPlayer"/>, and what it
/// rewards is the caller's to ask the server for once the player has watched it to the end.
/// </summary>
public sealed class AdVideoModule : ILogicModule
{
    /// <summary>What the shop keeps of the advert refreshes that the player has used today.</summary>
    public const string AdRefreshUsedProp = "ShopADRefreshTimes";

    private GameFuncModule? m_GameFuncModule;

    private int? m_ADRefreshTimes;

    /// <summary>
    /// The refreshes of the featured shop that adverts may pay for. The constant is read when first asked, since the
    /// tables are not loaded yet when the modules start.
    /// </summary>
    public int adRefreshTimes
    {
        get => m_ADRefreshTimes ??= TDConstTable.QueryInt(ConstType.ADRefreshTimes, 0);
        set => m_ADRefreshTimes = value;
    }

    /// <summary>Without an advert service of the platform's, the game shows its own.</summary>
    public IAdvertPlayer advertPlayer { get; set; } = new StandInAdvert();

    protected override void OnInit() => m_GameFuncModule = m_Kernel.GetModule<GameFuncModule>();

    /// <summary>An update may bring other tables.</summary>
    protected override void OnReset() => m_ADRefreshTimes = null;

    /// <summary>The advert refreshes left today.</summary>
    public int GetADRemainingRefreshTime() =>
        Math.Max(adRefreshTimes - m_Kernel.GetInt(m_Kernel.GetMainPlayer(), AdRefreshUsedProp), 0);

    /// <summary>Plays an advert while the advert feature is open; the feature says why not otherwise.</summary>
    /// <param name="onRewarded">Runs only when the advert was watched to the end.</param>
    public void ViewVideo(Run? onRewarded = null)
    {
        if (m_GameFuncModule?.IsOpen(GameFuncID.AD, showNotice: true) != true)
            return;

        advertPlayer.Show(result =>
        {
            Debugger.LogInfo($"[AdVideoModule] the advert ended: {result}");
            if (result == AdvertResult.Completed)
                onRewarded?.Invoke();
        });
    }
}
