using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Holds, stores and applies the graphics quality and the frame rate. What a level means is its row of the quality table.</summary>
public sealed class QualityModule : ILogicModule
{
    private const int FallbackFrameRate = 30;

    /// <summary>In a row's frame rate cell the default choice follows the rates themselves.</summary>
    private const int DefaultChoiceIndex = (int)FrameRateType.Max;

    private readonly List<int> m_FrameRateCell = [];
    private QualityType m_QualityType = QualityType.None;

    /// <summary>Before a level is applied, the one that would be.</summary>
    public QualityType graphicQuality
    {
        get => m_QualityType == QualityType.None ? GetDefaultQualityType() : m_QualityType;
        set => ChangeQuality(value);
    }

    public FrameRateType frameRateType
    {
        get =>
            (FrameRateType)config.GetInt(LocalPlayerConfigKey.GraphicFrameRate, (int)FrameRateType.None)
                is var chosen
                    and not FrameRateType.None
                ? chosen
                : (FrameRateType)m_FrameRateCell.ElementAtOrDefault(DefaultChoiceIndex);
        set => ChangeFrameRate(value);
    }

    public TDQuality? qualityConfig { get; private set; }

    public TDQuality.ShadowType shadowType => qualityConfig?.shadowShowType ?? TDQuality.ShadowType.Simple;

    public bool enableOutLine => qualityConfig?.outline == 1;

    /// <summary>The opponent's field is shown as a small map instead of being drawn.</summary>
    public bool enablePvpMiniMap => graphicQuality < QualityType.Good;

    public bool enablePostProcess => qualityConfig?.postProcess == 1;

    public bool enableHdr => enablePostProcess;

    private static LocalPlayerConfigModule config => LocalPlayerConfigModule.S;

    private Camera? uiCamera => m_Kernel.GetModule<UIModule>()?.uiCamera;

    /// <summary>The stored level, or else the one that suits the device.</summary>
    public QualityType GetDefaultQualityType() =>
        config.HasKey(LocalPlayerConfigKey.GraphicQuality)
            ? (QualityType)config.GetInt(LocalPlayerConfigKey.GraphicQuality)
            : m_Kernel.GetModule<DeviceModule>()?.CalcDeviceDefaultQualitySetting() ?? QualityType.Fantastic;

    public void InitQuality() => ChangeQuality(GetDefaultQualityType());

    /// <summary>A level without a row is ignored.</summary>
    public void ChangeQuality(QualityType changeType)
    {
        if (changeType == m_QualityType || TDQualityTable.GetData(changeType.ToString()) is not { } row)
            return;

        Debugger.LogDebug($"Change Quality: {changeType}");
        (qualityConfig, m_QualityType) = (row, changeType);
        m_FrameRateCell.Clear();
        m_FrameRateCell.AddRange(FrameRateCellOf(row));
        config.SetInt(LocalPlayerConfigKey.GraphicQuality, (int)changeType);

        SetDefaultFrameRate();
        SetBlendWeights();
        SetHdr();
        m_Kernel.CommandDynamic(CommandID.OnGraphicQualityChanged);
    }

    /// <summary><see cref="FrameRateType.None"/> takes effect with the next change of quality.</summary>
    public void ChangeFrameRate(FrameRateType changeType)
    {
        if (changeType == frameRateType)
            return;

        config.SetInt(LocalPlayerConfigKey.GraphicFrameRate, (int)changeType);
        if (changeType != FrameRateType.None)
            SetDefaultFrameRate();
    }

    /// <summary>The lowest and the highest of the frame rates that the settings offer at any level.</summary>
    public static (int Lowest, int Highest) offeredFrameRates
    {
        get
        {
            int[] rates =
            [
                FallbackFrameRate,
                .. Enum.GetValues<QualityType>()
                    .Where(level => level is > QualityType.None and < QualityType.Max)
                    .Select(level => TDQualityTable.GetData(level.ToString()))
                    .OfType<TDQuality>()
                    .SelectMany(row => FrameRateCellOf(row).Take((int)FrameRateType.Max)),
            ];
            return (rates.Min(), rates.Max());
        }
    }

    public int GetFrameRate()
    {
        int index = frameRateType == FrameRateType.Fantastic ? 1 : 0;
        return index < m_FrameRateCell.Count ? m_FrameRateCell[index] : FallbackFrameRate;
    }

    public void SetDefaultFrameRate()
    {
        PlatformHints.WaitsForMonitor = false;
        Time.TargetFrameRate = GetFrameRate();
    }

    public void SetBlendWeights()
    {
        if (qualityConfig is not null)
            PlatformHints.BoneWeights = qualityConfig.blendWeights;
    }

    public void SetAntiAliasing()
    {
        if (qualityConfig is null)
            return;

        PlatformHints.Multisamples = qualityConfig.antiAliasing;
        CameraRoot.S?.primaryCamera?.AllowsMultisampling = qualityConfig.antiAliasing > 0;
    }

    public void SetHdr()
    {
        if (qualityConfig is not null)
            EnableHdr(enableHdr);
    }

    public void EnableHdr(bool enable) => uiCamera?.AllowsHdr = enable;

    /// <summary>Switching it off returns HDR to what the quality level says. The effect is made on first use: the
    /// interface is built before the first frame, and most players never see it glow.</summary>
    public void EnableBloom(bool enable)
    {
        if (enable)
            EnableHdr(true);
        else
            SetHdr();
        if (uiCamera?.GetComponent<ImageEffect>() is { } effect)
            effect.Enabled = enable;
        else if (enable)
            uiCamera?.Node.AddComponent<QVBloomImageEffect>();
    }

    /// <summary>The rate of each choice, and then the index of the default choice.</summary>
    private static IEnumerable<int> FrameRateCellOf(TDQuality row) =>
        row.frameRate.Split([',', ';'], StringSplitOptions.RemoveEmptyEntries).Select(number => number.ToInt());

    /// <summary>So that the next launch applies and announces the level again.</summary>
    protected override void OnReset() => m_QualityType = QualityType.None;
}
