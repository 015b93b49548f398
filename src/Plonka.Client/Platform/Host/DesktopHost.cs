/*
 * Builds the tree of named methods that HostApplication.entry falls back on when no host has been
 * set. The root from Create answers five getters, and AndroidNative follows these to reach the
 * activity, the account SDK, the platform, the common SDK and the share SDK. Answers given through
 * Answering are fixed when the tree is built, while the lambdas in CreatePlatform run again on
 * every call. A method missing here makes HostObject.Call throw, which AndroidNative logs as an
 * error, so even operations that do nothing are listed with a null answer.
 */
using System.Runtime.InteropServices;
using Plonka.Engine.Assets;
using static QV.NativeDefines;

namespace QV;

/// <summary>
/// The host on a desktop: it answers from the machine where it can and with defaults otherwise. Its account SDK has
/// always finished and succeeded, and it has no downloader, so the game uses its own.
/// </summary>
internal static class DesktopHost
{
    /// <summary>
    /// Changing this key gives existing installations a new id, because GetDeviceId would no longer
    /// find the stored one.
    /// </summary>
    private const string DeviceIdKey = "QV.Native.UUID";
    private const int BytesPerMegabyte = 1024 * 1024;

    public static HostObject Create() =>
        new HostObject()
            .Answering(CreateActivity(), Method_BaseGameActivityGetBaseGameActivity)
            .Answering(CreateSDK(), Method_BaseGameActivityGetSDK)
            .Answering(CreatePlatform(), Method_BaseGameActivityGetNativePlatform)
            .Answering(CreateCommonSDK(), Method_BaseGameActivityGetCommonSDK)
            .Answering(CreateShareSDK(), Method_BaseGameActivityGetMobShareSDK);

    /// <summary>
    /// The inner object plays the telephone service: its ids are empty, so AndroidNative.GetIMEI
    /// finds the service, reads three empty ids and returns an empty string without logging an
    /// error.
    /// </summary>
    private static HostObject CreateActivity() =>
        new HostObject()
            .Answering(new HostObject().Answering("", Method_GetImei, Method_GetMeid), Method_GetSystemService)
            .Answering(false, Method_NativeOnGameExitPressed)
            .Answering(null, Method_BaseGameActivityHideCoverSplash, Method_NativeOnGameExited);

    /// <summary>
    /// Finish and success are true from the start, so code that polls after init, login or logout
    /// goes on at once, whether or not the operation was called.
    /// </summary>
    private static HostObject CreateSDK() =>
        new HostObject()
            .Answering(null, Method_SDKInit, Method_SDKLogin, Method_SDKLogout, Method_SDKPay, Method_SDKUploadInfo)
            .Answering(true, Method_SDKIsInitFinish, Method_SDKIsLoginFinish, Method_SDKIsLogoutFinish)
            .Answering(true, Method_SDKIsInitSuccess, Method_SDKIsLoginSuccess, Method_SDKIsLogoutSuccess)
            .Answering("", Method_SDKGetUserId, Method_SDKGetUserName, Method_SDKGetUserToken, Method_GetMiitInfo)
            .Answering("", Method_SDKGetLoginExtraData, Method_SDKGetPayExtraData, Method_SDKOnEvent)
            .Answering(false, Method_SDKHasUserCenter);

    /// <summary>
    /// The empty answer for Method_GetMiitInfo counts as a success, so AndroidNative.GetMiitInfo
    /// does not go on to ask the account SDK.
    /// </summary>
    private static HostObject CreateCommonSDK() =>
        new HostObject()
            .Answering("", Method_OnEvent, Method_GetAllTopic, Method_GetRegId, Method_GetMiitInfo)
            .Answering(null, Method_Subscribe, Method_Unsubscribe);

    private static HostObject CreateShareSDK() =>
        new HostObject().Answering(null, Method_NativeSharePhoto, Method_NativeShareText);

    private static HostObject CreatePlatform()
    {
        // AndroidNative unboxes an answer to the exact type it asked for. The working set is a
        // long, hence the cast to int; 300,000,000 bytes give 286, as the division drops the
        // remainder.
        var platform = new HostObject
        {
            { Method_GetInnerDirPath, _ => AppPaths.DataFolder },
            { Method_NativeGetOSVersion, _ => Device.OperatingSystem },
            { Method_NativeGetUUID, _ => GetDeviceId() },
            { Method_NativeGetCountryCode, _ => GetCountryCode() },
            { Method_NativeGetCPUArch, _ => GetCPUArch() },
            { Method_NativeGetTotalMemory, _ => Device.MemoryMegabytes },
            { Method_NativeGetUsedMemory, _ => (int)(Environment.WorkingSet / BytesPerMegabyte) },
            { Method_NativeRestartApp, Runtime.RequestRestart },
            { Method_NativeKillProcess, Runtime.RequestQuit },
        };
        // The types count here too: the brightness must stay a float and the signal strength an
        // int, or the cast in AndroidNative fails and its fallback is used.
        return platform
            .Answering(NativeDefaults.SignalStrength, Method_NativeGetSingalStrength)
            .Answering(NativeDefaults.Brightness, Method_NativeGetBrightness)
            .Answering(0, Method_NativeGetNotchSize, Method_NativeGetAPILevel)
            .Answering("", Method_NativeGetSavePhotoPath, Method_NativeGetOBBPath)
            .Answering(false, Method_NativeHasNotchInScreen, Method_NativeSavePhoto2Gallery)
            .Answering(false, Method_NativeHasPermission, Method_NativeIsRejectPermanently)
            .Answering(null, Method_NativeRequestPermission, Method_NativeGoIntentSetting, Method_NativeSetBrightness)
            .Answering(null, Method_NativeSharePhoto, Method_NativeGoTakePhoto, Method_NativeGoAlbum)
            .Answering(null, Method_NativeCreateQVFileDownloader);
    }

    /// <summary>Random and kept in the data folder: it tells installations apart and says nothing about the machine.</summary>
    private static string GetDeviceId()
    {
        // The id is made on the first call only; later calls find the key and return the same
        // text.
        if (!Preferences.Has(DeviceIdKey))
        {
            Preferences.SetString(DeviceIdKey, Guid.NewGuid().ToString());
            Preferences.Save();
        }
        return Preferences.GetString(DeviceIdKey);
    }

    /// <summary>
    /// Drops the encoding and modifier, then takes the last part if it has two letters and
    /// something precedes it. "zh_Hans_CN.UTF-8" gives "CN" and "en-us" gives "US", while "C" has
    /// one part and "zh-Hans" ends in four letters, so both give the default.
    /// </summary>
    private static string GetCountryCode() =>
        Device.Locale.Split('.', '@')[0].Split('_', '-') is [_, .., { Length: 2 } country]
            ? country.ToUpperInvariant()
            : NativeDefaults.CountryCode;

    /// <summary>
    /// The answer is a position in this list, which must keep the order of AndroidNative's library
    /// folders: X64 gives 3, which is "x86_64" there. An architecture not listed gives -1, the same
    /// as NativeDefaults.CPUArch.
    /// </summary>
    private static int GetCPUArch() =>
        Array.IndexOf(
            [Architecture.X86, Architecture.Arm, Architecture.Arm64, Architecture.X64],
            RuntimeInformation.ProcessArchitecture
        );
}
