using Plonka.Engine.Rendering;

namespace QV;

/// <summary>What the game asks of the device that it runs on, whatever the platform. It is not in the module list.</summary>
public sealed class NativeModule : ILogicModule
{
    private const int LayoutWidth = 750;

    /// <summary>A safe area that ends within this many pixels of the screen's top does not count as a notch.</summary>
    private const int NotchTolerance = 10;

    private static int safeTop => (int)MathF.Ceiling(Screen.SafeArea.Y + Screen.SafeArea.Height);

    public static int GetSingalStrength() => AndroidNative.GetSingalStrength();

    public static string GetOSVersion() => AndroidNative.GetOSVersion();

    public static int GetUsedMemory() => 0;

    /// <summary>In megabytes; 0 when unknown.</summary>
    public static int GetTotalMemory() => AndroidNative.GetTotalMemory();

    public static string GetUUID() => AndroidNative.GetUUID();

    public static string GetIDFAOrIMEI() => AndroidNative.GetIMEI();

    public static ulong GetCPUTicks() => 0;

    public static int GetGPUUsage() => 0;

    public static string GetCountryCode() => AndroidNative.GetCountryCode();

    public static float GetBrightness() => AndroidNative.GetBrightness();

    public static void SetBrightness(float value) => AndroidNative.SetBrightness(value);

    public static void SetIsIgnoreKeyboardHide(bool isIngore) { }

    public static void OnGameExited() => AndroidNative.OnGameExited();

    public static bool HasNotchInScreen()
    {
        Debugger.LogDebugF(
            "NativeModule HasNotchInScreen  safeArea height:{0}，safeArea width:{1}，ScreenHeight：{2}，ScreenWidth：{3}",
            Screen.SafeArea.Y + Screen.SafeArea.Height,
            Screen.SafeArea.Width,
            Screen.Height,
            Screen.Width
        );
        return IsNotch(safeTop, Screen.Height) || AndroidNative.HasNotchInScreen();
    }

    /// <summary>In layout units.</summary>
    public static int GetNotchSize() =>
        MeasureNotch(safeTop, Screen.Width, Screen.Height) is > 0 and var size ? size : AndroidNative.GetNotchSize();

    public static string GetSavePhotoPath() => AndroidNative.GetSavePhotoPath();

    /// <summary>Writes the picture, named for the time, and offers it to the gallery. A failure to write is the caller's.</summary>
    /// <remarks>Only <paramref name="photoTexture"/> matters on this platform.</remarks>
    public static bool SavePhoto2Gallery(
        string photoPath,
        Texture photoTexture,
        out string savePhotoPath,
        bool lowQuality = false,
        string lowQualityPath = ""
    )
    {
        string name = $"{Time.Clock.GetLocalNow():yyyy_MMdd_hhmmss}.jpg";
        savePhotoPath = FilePath.persistentDataPath4CameraMedia + name;
        AtomicFile.WriteBytes(savePhotoPath, photoTexture.EncodeJpeg());
        AndroidNative.SavePhoto2Gallery(savePhotoPath, name);
        return true;
    }

    /// <param name="szPhotoPath">The picture's file.</param>
    /// <param name="pType">A platform of the share SDK. The host lets the player choose, so it is not passed on.</param>
    public static void SharePhoto(string szPhotoPath, int pType) => AndroidNative.SharePhoto(szPhotoPath);

    public static void MobSharePhoto(string szPhotoPath, int pType) =>
        Debugger.LogInfo($"NativeShareContent: {szPhotoPath}");

    public static void NativeShareContent(string szPhotoPath, int pType) { }

    public static void NativeShareText(int pType, string text) { }

    public static void PluginShareContent(string szPhotoPath, int pType) { }

    /// <summary>Goes to the common SDK, not to the account SDK.</summary>
    public static string OnEvent(string eventKey, string data) => AndroidNative.OnEvent(eventKey, data);

    public static void Subscribe(string? topic, string category)
    {
        if (string.IsNullOrEmpty(topic))
            return;
        Log.Info(topic);
        AndroidNative.Subscribe(topic, category);
    }

    public static void Unsubscribe(string topic, string category) => AndroidNative.Unsubscribe(topic, category);

    public static string GetAllTopic() => AndroidNative.GetAllTopic();

    public static string GetRegId() => AndroidNative.GetRegId();

    internal static int MeasureNotch(int top, int width, int height) =>
        IsNotch(top, height) && width != 0 ? (height - top) * LayoutWidth / width : 0;

    private static bool IsNotch(int top, int height) => top >= 1 && top + NotchTolerance < height;
}
