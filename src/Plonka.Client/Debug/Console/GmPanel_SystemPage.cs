/*
 * Describes the machine and the running game in blocks, and keeps the battery block current. The
 * base class's Refresh calls AddRows, which collects every category once and ends with the
 * battery. From OnOpen on, a timer calls UpdateBattery, which replaces the battery rows and
 * redraws their block alone. Both paths share AddBatteryInfo, so the rows are the same whichever
 * one runs. Values the device does not give are shown as n/a.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>The console's system page: device, display, runtime, features, graphics and the battery, which it renews.</summary>
public sealed class GmPanel_SystemPage : GmPanel_BlockPage
{
    public const string BatteryCategory = "Battery";
    public const string NotAvailable = "n/a";

    private const string BatteryTimer = "GmPanel_SystemPage:UpdateBattery";
    private const float BatterySeconds = 2;
    private const string EngineCategory = "Engine";

    /// <summary>
    /// Shifts the count down to 1024ths of the chosen unit and then divides by 1024.0, which keeps
    /// up to three decimals. 1,610,612,736 bytes fall in the GB case, shift to 1536 and give "1.5
    /// GB"; 1536 bytes are not shifted and give "1.5 KB".
    /// </summary>
    public static string GetBytesReadable(long bytes)
    {
        (string unit, long scaled) = bytes switch
        {
            >= 1L << 60 => ("EB", bytes >> 50),
            >= 1L << 50 => ("PB", bytes >> 40),
            >= 1L << 40 => ("TB", bytes >> 30),
            >= 1L << 30 => ("GB", bytes >> 20),
            >= 1L << 20 => ("MB", bytes >> 10),
            >= 1024 => ("KB", bytes),
            _ => ("", -1),
        };
        // The -1 from the default case marks a count below 1024, which is written whole, as in
        // "512 B". In the other format the blank before the unit comes from the format string.
        return scaled < 0
            ? bytes.ToString("0 B", CultureInfo.InvariantCulture)
            : (scaled / 1024.0).ToString("0.### ", CultureInfo.InvariantCulture) + unit;
    }

    /// <summary>The five battery rows; the current is read once for all three that use it.</summary>
    public void AddBatteryInfo()
    {
        var (capacity, voltage, current) = (BatteryPower.capacity, BatteryPower.voltage, BatteryPower.electricity);
        AddInfo(BatteryCategory, "Total Capacity", capacity is { } mah ? $"{mah}mA" : NotAvailable);
        AddInfo(BatteryCategory, "voltage", voltage is { } volts ? $"{TextOf(volts)}V" : NotAvailable);
        AddInfo(BatteryCategory, "Real Time Electricity", current is { } ma ? $"{TextOf(ma)}mA" : NotAvailable);
        // Milliamps divided by 1000 give amperes, and these times the voltage give watts. Both
        // readings must be present, otherwise the row says n/a.
        AddInfo(
            BatteryCategory,
            "Real Time Power",
            current is { } now && voltage is { } v
                ? (now / 1000 * v).ToString("f3", CultureInfo.InvariantCulture) + "W"
                : NotAvailable
        );
        // Capacity over current gives hours: 3000 at a drain of 500 reads "6.00Hour". A current of
        // exactly zero is shown as 0.00 instead of being divided by.
        AddInfo(
            BatteryCategory,
            "Full Can Play",
            capacity is { } full && current is { } drain
                ? (drain == 0 ? 0 : full / drain).ToString("f2", CultureInfo.InvariantCulture) + "Hour"
                : NotAvailable
        );
    }

    public override void OnOpen(object?[] args) => AddTimer(BatteryTimer, _ => UpdateBattery(), BatterySeconds);

    public void UpdateBattery()
    {
        // Without clearing first, each tick would add another five rows. The emptied category
        // keeps its place in the list, so the index RefreshCategory looks up still points to the
        // same block; if that block has not been generated yet, nothing is drawn.
        ClearCategory(BatteryCategory);
        AddBatteryInfo();
        RefreshCategory(BatteryCategory);
    }

    protected override void AddRows()
    {
        AddInfo("System", "Operating System", Device.OperatingSystem);
        AddInfo("System", "Device Name", Device.Name);
        AddInfo("System", "Device Type", "Desktop");
        AddInfo("System", "Device Model", Device.Model);
        AddInfo("System", "CPU Type", Device.Processor);
        AddInfo("System", "CPU Count", Device.ProcessorCount);
        // The long factor makes the product a long, since byte counts of today's memory sizes
        // exceed an int. 16384 megabytes come out as "16 GB".
        AddInfo("System", "System Memory", GetBytesReadable(Device.MemoryMegabytes * 1_048_576L));

        AddInfo(EngineCategory, "Version", typeof(Node).Assembly.GetName().Version);
        AddInfo(EngineCategory, "Debug", IsDebugBuild());
        AddInfo(EngineCategory, "System Language", Device.Language);
        AddInfo(EngineCategory, "Platform", Device.Platform);
        AddInfo(EngineCategory, "Compiled Ahead Of Time", "Yes");
        AddInfo(EngineCategory, "Application Version", LocalConfig.S.versionStr);
        AddInfo(EngineCategory, "Application Streaming Assets Path", Plonka.Engine.Assets.AppPaths.PackagedAssets);
        AddInfo(EngineCategory, "Application Data Path", FilePath.dataPath);
        AddInfo(EngineCategory, "Application Persistent Data Path", FilePath.persistentDataPath);

        AddInfo("Display", "Resolution", $"{Screen.Width}x{Screen.Height}");
        AddInfo("Display", "DPI", NotAvailable);
        AddInfo("Display", "Fullscreen", Screen.IsFullScreen);
        AddInfo("Display", "Orientation", Screen.Orientation);

        AddInfo("Runtime", "Play Time", Time.Real);
        ObjectID scene = m_Kernel.GetScene();
        // The scene is checked before its property is read, and the row stays empty while there is
        // none.
        AddInfo("Runtime", "Current SceneName", m_Kernel.Exists(scene) ? m_Kernel.GetString(scene, "ConfigID") : "");
        // Without a quality module this falls back to the enumeration's zero value, so the row
        // then shows a default and not a chosen setting.
        var quality = m_Kernel.GetModule<QualityModule>()?.graphicQuality ?? default;
        AddInfo("Runtime", "Quality Level", $"{quality} ({(int)quality})");

        // What a phone has and a desktop lacks.
        foreach (string feature in (ReadOnlySpan<string>)["Location", "Accelerometer", "Gyroscope", "Vibration"])
            AddInfo("Features", feature, false);

        AddInfo("Graphics", "Device Name", Device.GraphicsName);
        AddInfo("Graphics", "Device Vendor", Device.GraphicsVendor);
        AddInfo("Graphics", "Device Version", Device.GraphicsVersion);
        AddInfo("Graphics", "Max Tex Size", Device.MaxTextureSize);
        AddInfo("Graphics", "NPOT Support", "Full");
        // The answer comes from the number of render targets, which is also shown: 8 gives "Yes
        // (8)" and 0 gives "No (0)".
        AddInfo(
            "Graphics",
            "Render Textures",
            $"{(Device.MaxRenderTargets > 0 ? "Yes" : "No")} ({Device.MaxRenderTargets})"
        );
        AddInfo("Graphics", "3D Textures", true);
        AddInfo("Graphics", "Compute Shaders", false);
        AddInfo("Graphics", "Image Effects", true);
        AddInfo("Graphics", "Cubemaps", true);
        AddInfo("Graphics", "Shadows", true);
        AddInfo("Graphics", "Stencil", Device.StencilBits);
        AddInfo("Graphics", "Sparse Textures", false);
        AddInfo("Graphics", "AntiAliasing", 0);
        // Creates the Battery category after all the others, which makes it the last block.
        AddBatteryInfo();
    }

    /// <summary>
    /// Judges by how this assembly was compiled: the attribute reports whether JIT optimisation was
    /// turned off, as debug configurations do. An assembly without the attribute counts as not
    /// debug.
    /// </summary>
    private static bool IsDebugBuild() =>
        typeof(GmPanel_SystemPage)
            .Assembly.GetCustomAttributes(false)
            .OfType<System.Diagnostics.DebuggableAttribute>()
            .Any(debuggable => debuggable.IsJITOptimizerDisabled);
}
