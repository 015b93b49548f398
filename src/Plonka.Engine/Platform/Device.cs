using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Plonka.Engine;

/// <summary>Facts about the machine.</summary>
public static class Device
{
    private const int BytesPerMegabyte = 1024 * 1024;

    /// <summary>The two-letter codes of <see cref="DeviceLanguage"/>, in its order.</summary>
    private static readonly string[] LanguageCodes =
        "af ar eu be bg ca zh cs da nl en et fo fi fr de el he hu is id it ja ko lv lt no pl pt ro ru sh sk sl es sv th tr uk vi".Split(
            ' '
        );

    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    static Device() =>
        Runtime.OnReset(() =>
            (Language, Platform, IsLegacyGraphics) = (LanguageOf(Locale), DevicePlatform.Desktop, false)
        );

    /// <summary>Set by a back end for phones.</summary>
    public static DevicePlatform Platform { get; set; }

    /// <summary>Set by a back end that has nothing better than OpenGL ES 2.</summary>
    public static bool IsLegacyGraphics { get; set; }

    public static string Name => Environment.MachineName;

    public static string Model => $"PC ({RuntimeInformation.OSArchitecture})";

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string Processor => RuntimeInformation.ProcessArchitecture.ToString();

    public static int ProcessorCount => Environment.ProcessorCount;

    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / BytesPerMegabyte);

    /// <summary>Set by the back end; empty without a window.</summary>
    public static string GraphicsName { get; set; } = "";

    /// <summary>Set by the back end, as are the rest of the graphics figures; empty or 0 without a window.</summary>
    public static string GraphicsVendor { get; set; } = "";

    public static string GraphicsVersion { get; set; } = "";

    public static int MaxTextureSize { get; set; }

    public static int MaxRenderTargets { get; set; }

    public static int StencilBits { get; set; }

    /// <summary>Loopback counts: the servers may well be on this machine.</summary>
    public static bool HasNetwork =>
        NetworkInterface.GetAllNetworkInterfaces().Any(adapter => adapter.OperationalStatus != OperationalStatus.Down);

    /// <summary>Such as "zh_CN.UTF-8"; empty when the environment names none.</summary>
    public static string Locale =>
        LocaleVariables.Select(Environment.GetEnvironmentVariable).FirstOrDefault(value => value is [_, ..]) ?? "";

    /// <summary>The user's language; English when the environment names none.</summary>
    public static DeviceLanguage Language { get; set; } = LanguageOf(Locale);

    internal static DeviceLanguage LanguageOf(string locale) =>
        locale.ToLowerInvariant().Split('_', '-', '.', '@') switch
        {
            ["" or "c" or "posix", ..] => DeviceLanguage.English,
            ["zh", "tw" or "hk" or "mo" or "hant", ..] => DeviceLanguage.ChineseTraditional,
            ["zh", ..] => DeviceLanguage.ChineseSimplified,
            ["nb" or "nn", ..] => DeviceLanguage.Norwegian,
            ["sr" or "hr" or "bs", ..] => DeviceLanguage.SerboCroatian,
            [var code, ..] when Array.IndexOf(LanguageCodes, code) is >= 0 and var index => (DeviceLanguage)index,
            _ => DeviceLanguage.Unknown,
        };
}
