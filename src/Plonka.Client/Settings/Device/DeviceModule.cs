/*
 * Judges the device by two numbers. Total memory is read once and cached, and decides whether the
 * device counts as low on memory. The stored benchmark score decides the quality level, which
 * QualityModule asks for when the player has none stored.
 */
namespace QV;

/// <summary>Says how much the device can take: by its memory, and by the score of the start-up benchmark.</summary>
public sealed class DeviceModule : ILogicModule
{
    private const int EnoughMemory = 1500;
    private const int GoodScore = 35;
    private const int FantasticScore = 60;

    private static int m_SystemMemorySize;

    static DeviceModule() => Runtime.OnReset(() => m_SystemMemorySize = 0);

    /// <summary>In megabytes; 0 while the device will not say.</summary>
    public static int systemMemorySize
    {
        get
        {
            // A result of 0 is not kept: the next read asks again, and until then
            // isLowMemoryDevice is true.
            if (m_SystemMemorySize == 0)
            {
                m_SystemMemorySize = NativeModule.GetTotalMemory();
                Debugger.LogInfo($"[DeviceModule] SystemMemorySize: {m_SystemMemorySize}");
            }
            return m_SystemMemorySize;
        }
    }

    public static bool isLowMemoryDevice => systemMemorySize < EnoughMemory;

    /// <summary>
    /// In portrait, 2436 by 1125 passes, as 2436 &gt; 2250; 1334 by 750 does not.
    /// </summary>
    public static bool isIphoneX => Device.Platform == DevicePlatform.IOS && Screen.Height > 2 * Screen.Width;

    public QualityType CalcAndriodQualitySetting()
    {
        int score = LocalPlayerConfigModule.S.GetInt(LocalPlayerConfigKey.EvaluateScoreNum);
        Debugger.LogWarning($"CalcAndriodQualitySetting mem: {NativeModule.GetTotalMemory()} score: {score}");
        // Legacy graphics come first and override any score. Otherwise 60 gives Fantastic, 59 Good
        // and 34 Fast.
        return score switch
        {
            _ when Device.IsLegacyGraphics => QualityType.Fast,
            >= FantasticScore => QualityType.Fantastic,
            >= GoodScore => QualityType.Good,
            _ => QualityType.Fast,
        };
    }

    /// <summary>The rule for Android serves every platform.</summary>
    public QualityType CalcDeviceDefaultQualitySetting() => CalcAndriodQualitySetting();

    public void ResetAndroidQualitySetting() =>
        m_Kernel.GetModule<QualityModule>()?.graphicQuality = CalcAndriodQualitySetting();
}
