/*
 * Answers the game's platform calls with constants and ignores every argument, so no call here
 * depends on an earlier one or changes a later one. Account operations report finished and
 * successful at once, identity texts are empty, and device figures are zero or come from
 * NativeDefaults. Several signatures differ from those of AndroidNative, so the two are not
 * interchangeable call for call.
 */
namespace QV;

/// <summary>The bridge of an iOS build. There is no host behind it: every answer is fixed.</summary>
public static class IOSNative
{
    public static void SDKInit() { }

    /// <summary>
    /// True even before SDKInit is called, so a wait for completion ends on its first check.
    /// </summary>
    public static bool SDKIsInitFinish() => true;

    public static bool SDKIsInitSuccess() => true;

    public static void SDKLogin() { }

    public static bool SDKIsLoginFinish() => true;

    /// <summary>
    /// Success comes with an empty user id, name and token, so a caller cannot take it as proof
    /// that an account is known.
    /// </summary>
    public static bool SDKIsLoginSuccess() => true;

    public static string SDKGetLoginExtraData() => "";

    public static string SDKGetUserId() => "";

    public static string SDKGetUserName() => "";

    public static string SDKGetUserToken() => "";

    public static void SDKLogout() { }

    public static bool SDKIsLogoutFinish() => true;

    public static bool SDKIsLogoutSuccess() => true;

    public static void SDKPay(string data) { }

    public static string SDKGetPayExtraData(string data) => "";

    public static void SDKUploadInfo(string data) { }

    public static string SDKOnEvent(string eventKey, string data) => "";

    public static bool SDKHasUserCenter() => false;

    public static int GetSingalStrength() => NativeDefaults.SignalStrength;

    public static string GetOSVersion() => "";

    public static int GetUsedMemory() => 0;

    /// <summary>
    /// The value is dropped: GetUUID still answers with an empty string afterwards.
    /// </summary>
    public static void SetDefaultUUID(string uuid) { }

    public static string GetUUID() => "";

    public static string GetIDFA() => "";

    public static ulong GetCPUTicks() => 0;

    public static int GetGPUUsage() => 0;

    /// <summary>
    /// Returns nothing, whereas AndroidNative's method reports whether the photo was saved and also
    /// takes a target name.
    /// </summary>
    public static void SavePhoto2Gallery(string photoPath) { }

    public static void SharePhoto(string szTitle, string szPhotoPath, string szUrl) { }

    public static void MobSharePhoto(int platformType, string szPhotoPath) { }

    public static void MobShareText(int platformType, string text) { }

    public static bool HasNotchInScreen() => false;

    public static int GetNotchSize() => 0;

    public static float GetBrightness() => NativeDefaults.Brightness;

    /// <summary>
    /// Has no effect on GetBrightness, which keeps answering 1.
    /// </summary>
    public static void SetBrightness(float value) { }

    public static string GetCountryCode() => NativeDefaults.CountryCode;

    public static void SetIsIgnoreKeyboardHide(bool isIngore) { }

    /// <summary>
    /// Takes a single text, where AndroidNative.Subscribe takes a topic and a category.
    /// </summary>
    public static void Subscribe(string data) { }

    public static void Unsubscribe(string data) { }

    public static string GetAllTopic() => "";

    public static string GetRegId() => "";

    /// <summary>
    /// The handle is a native integer and not a HostObject; zero is the value a caller can test for
    /// to see that no downloader exists.
    /// </summary>
    public static nint CreateQVFileDownloader(string url, string filePath, int fileSize, bool checkMD5, string md5) =>
        0;

    public static int QVFileDownloaderGetDownloaderSize(nint downloader) => 0;

    public static int QVFileDownloaderGetTotalBytesToReceive(nint downloader) => 0;

    /// <summary>
    /// Stays false after a start as well, so completion is never signalled and a caller has to
    /// check the handle first.
    /// </summary>
    public static bool QVFileDownloaderGetIsDone(nint downloader) => false;

    public static string QVFileDownloaderGetError(nint downloader) => "";

    public static void QVFileDownloaderStart(nint downloader) { }

    public static void QVFileDownloaderFlush(nint downloader) { }

    public static void QVFileDownloaderDispose(nint downloader) { }

    public static bool IsRejectPermanently(string permission) => false;

    public static void GoIntentSetting() { }

    public static void RequestPermission(string permission) { }

    /// <summary>
    /// Granted for any name, unlike DesktopHost, which answers false.
    /// </summary>
    public static bool HasPermission(string permission) => true;

    public static void TakePhoto() { }

    public static void OpenAlbum() { }
}
