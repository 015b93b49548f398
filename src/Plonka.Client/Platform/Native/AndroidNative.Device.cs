/*
 * Wraps the host's platform object and activity in typed methods, so that game code needs neither
 * method names nor casts. Most members pass a name, a fallback and positional arguments to Ask or
 * Call, which log a failure and return the fallback. GetIMEI and GetMiitInfo use TryCall instead,
 * because there a failed read is expected and only leads on to the next source. GetInnerDirPath
 * and GetCPUArchSODirName also turn unusable answers into something the caller can work with.
 */
using Plonka.Engine.Assets;
using static QV.NativeDefines;

namespace QV;

// The device and the application's window. Memory is in megabytes.
public static partial class AndroidNative
{
    /// <summary>
    /// Indexed by the answer of GetCPUArch, so the order is part of the contract with the host: 0
    /// is "x86" and 2 is "arm64-v8a".
    /// </summary>
    private static readonly string[] s_LibraryFolders = ["x86", "armeabi-v7a", "arm64-v8a", "x86_64"];

    public static int GetSingalStrength() =>
        Ask(s_Native, Method_NativeGetSingalStrength, NativeDefaults.SignalStrength);

    public static string GetOSVersion() => Ask(s_Native, Method_NativeGetOSVersion, "");

    public static string GetUUID() => Ask(s_Native, Method_NativeGetUUID, "");

    public static string GetSavePhotoPath() => Ask(s_Native, Method_NativeGetSavePhotoPath, "");

    /// <summary>
    /// False stands both for a host that did not save the photo and for a call that failed; only
    /// the log tells them apart.
    /// </summary>
    public static bool SavePhoto2Gallery(string srcPhotoPath, string destPhotoName) =>
        Ask(s_Native, Method_NativeSavePhoto2Gallery, false, [srcPhotoPath, destPhotoName]);

    public static void SharePhoto(string szPhotoPath) => Call(s_Native, Method_NativeSharePhoto, [szPhotoPath]);

    public static bool HasNotchInScreen() => Ask(s_Native, Method_NativeHasNotchInScreen, false);

    public static int GetNotchSize() => Ask(s_Native, Method_NativeGetNotchSize, 0);

    public static int GetUsedMemory() => Ask(s_Native, Method_NativeGetUsedMemory, 0);

    public static int GetTotalMemory() => Ask(s_Native, Method_NativeGetTotalMemory, 0);

    public static void RestartApp() => Call(s_Native, Method_NativeRestartApp);

    /// <summary>
    /// The fallback of -1 lies outside the folder list, so GetCPUArchSODirName turns it into an
    /// empty string.
    /// </summary>
    public static int GetCPUArch() => Ask(s_Native, Method_NativeGetCPUArch, NativeDefaults.CPUArch);

    /// <summary>
    /// The host must answer with a boxed float. A boxed int of 1 fails the cast, is logged and
    /// gives the default.
    /// </summary>
    public static float GetBrightness() => Ask(s_Native, Method_NativeGetBrightness, NativeDefaults.Brightness);

    public static void SetBrightness(float value) => Call(s_Native, Method_NativeSetBrightness, [value]);

    public static string GetCountryCode() => Ask(s_Native, Method_NativeGetCountryCode, NativeDefaults.CountryCode);

    public static void KillProcess() => Call(s_Native, Method_NativeKillProcess);

    public static int GetAPILevel() => Ask(s_Native, Method_NativeGetAPILevel, 0);

    public static void RequestPermission(string permission) =>
        Call(s_Native, Method_NativeRequestPermission, [permission]);

    /// <summary>
    /// A failed call reads as a permission that is not granted.
    /// </summary>
    public static bool HasPermission(string permission) =>
        Ask(s_Native, Method_NativeHasPermission, false, [permission]);

    public static bool IsRejectPermanently(string permission) =>
        Ask(s_Native, Method_NativeIsRejectPermanently, false, [permission]);

    public static void GoIntentSetting() => Call(s_Native, Method_NativeGoIntentSetting);

    public static string GetOBBPath() => Ask(s_Native, Method_NativeGetOBBPath, "");

    public static void TakePhoto() => Call(s_Native, Method_NativeGoTakePhoto);

    public static void OpenAlbum() => Call(s_Native, Method_NativeGoAlbum);

    /// <summary>
    /// This and the two exit methods go to the activity, not to the platform object.
    /// </summary>
    public static void HideCoverSplash() => Call(s_BaseGameActivity, Method_BaseGameActivityHideCoverSplash);

    public static bool OnGameExitPressed() => Ask(s_BaseGameActivity, Method_NativeOnGameExitPressed, false);

    public static void OnGameExited() => Call(s_BaseGameActivity, Method_NativeOnGameExited);

    /// <summary>The folder of native libraries for an answer of <see cref="GetCPUArch"/>; empty for an unknown one.</summary>
    public static string GetCPUArchSODirName(int cpuArch) => s_LibraryFolders.ElementAtOrDefault(cpuArch) ?? "";

    /// <summary>The root of all writable data.</summary>
    public static string GetInnerDirPath() =>
        Ask(s_Native, Method_GetInnerDirPath, "") is [_, ..] path ? path : AppPaths.DataFolder;

    /// <summary>The first hardware id that the telephone service gives; it may refuse any of them.</summary>
    public static string GetIMEI()
    {
        // Without a telephone service there is nothing to read. A null answer ends here silently,
        // while a failed call has already been logged by Ask.
        if (Ask<HostObject?>(s_BaseGameActivity, Method_GetSystemService, null, ["phone"]) is not { } phone)
            return "";

        // All three are read before one is chosen, so the log shows each of them. With "", "B" and
        // "C" the result is "B"; with three empty ids it is empty.
        string[] ids = [Read(Method_GetImei, [0]), Read(Method_GetImei, [1]), Read(Method_GetMeid, [])];
        Debugger.LogInfo($"GetIMEI imei:{ids[0]} imei1:{ids[1]} meid:{ids[2]}");
        return ids.FirstOrDefault(id => id != "", "");

        // A refusal, a missing method and a null answer all become an empty string, and none is
        // logged as an error.
        string Read(string method, object?[] args) =>
            TryCall(phone, method, args, out string? id, out _) ? id ?? "" : "";
    }

    /// <summary>The advertising ids. The account SDK is asked only if the common one fails; <paramref name="isSupport"/> stays empty.</summary>
    public static void GetMiitInfo(out string isSupport, out string OAID, out string VAID, out string AAID)
    {
        var reader = new ParamReader();
        // Only a null from the first Read, meaning a failed call, leads to the second. An empty
        // answer is kept. The reader then hands out its values in sequence, so the three reads
        // below must stay in the order OAID, VAID, AAID.
        reader.SetStr(Read(s_CommonSDK, nameof(commonSDK)) ?? Read(s_SDK, nameof(sdk)));
        (isSupport, OAID, VAID, AAID) = ("", reader.ReadString(), reader.ReadString(), reader.ReadString());

        static string? Read(Target source, string name)
        {
            // Failure must stay null here, since the caller's choice of source depends on it; a
            // successful null answer becomes an empty string below.
            if (!TryCall(source, Method_GetMiitInfo, [], out string? ids, out _))
                return null;
            Debugger.LogInfo($"GetMiitInfo {name} idInfo {ids}");
            return ids ?? "";
        }
    }
}
