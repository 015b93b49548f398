using System.Globalization;

namespace QV;

/// <summary>
/// The battery, as the system tells of it: on a phone its battery manager, on a desktop the power supply that the
/// kernel lists. What the system does not tell reads as null, which the pages show as "n/a".
/// </summary>
public static class BatteryPower
{
    /// <summary>Readings above this are taken as microamperes.</summary>
    private const int LargestMilliamperes = 9999;

    private const string PowerSupplies = "/sys/class/power_supply";

    private static readonly string? s_Battery = FindBattery();
    private static readonly Lazy<int?> s_Capacity = new(() =>
        ReadMicro("charge_full") is { } full ? (int)(full / 1000) : null
    );
    private static readonly Lazy<float?> s_Voltage = new(() =>
        ReadMicro("voltage_now") is { } micro ? micro / 1e6f : null
    );

    /// <summary>The estimated full capacity in mAh, read once.</summary>
    public static int? capacity => s_Capacity.Value;

    /// <summary>In volts, read once.</summary>
    public static float? voltage => s_Voltage.Value;

    /// <summary>The current in mA, read anew every time.</summary>
    public static float? electricity => ReadMicro("current_now") is { } current ? ToMA(current) : null;

    /// <summary>The charge from 0 to 1.</summary>
    public static float? level => ReadMicro("capacity") is { } percent ? percent / 100f : null;

    public static float ToMA(float value) => value <= LargestMilliamperes ? value : value / 1000;

    private static string? FindBattery()
    {
        try
        {
            return Directory.Exists(PowerSupplies)
                ? Directory
                    .GetDirectories(PowerSupplies)
                    .FirstOrDefault(folder => ReadText(Path.Join(folder, "type")) == "Battery")
                : null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static long? ReadMicro(string name) =>
        s_Battery is not null
        && long.TryParse(ReadText(Path.Join(s_Battery, name)), CultureInfo.InvariantCulture, out long value)
            ? Math.Abs(value)
            : null;

    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
