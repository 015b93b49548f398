/*
 * Holds the names under which the game looks up methods on the host's objects. AndroidNative
 * passes them to HostObject.Call and DesktopHost registers its answers under the same constants,
 * so both sides agree by sharing them. The text is a dictionary key compared exactly, including
 * case, and a host that registers another spelling gets a MissingMethodException. Names need to be
 * unique only within one object, so several constants hold the same text.
 */
namespace QV;

// The methods of the host's objects.
public static partial class NativeDefines
{
    /// <summary>
    /// The constants from here to Method_SDKOnEvent are called on the account SDK, the object that
    /// getSDK hands out.
    /// </summary>
    public const string Method_SDKInit = "init";
    /// <summary>
    /// The finish and success queries of init, login and logout must answer with a bool; anything
    /// else fails the cast and reads as false.
    /// </summary>
    public const string Method_SDKIsInitFinish = "isInitFinish";
    public const string Method_SDKIsInitSuccess = "isInitSuccess";
    public const string Method_SDKLogin = "login";
    public const string Method_SDKIsLoginFinish = "isLoginFinish";
    public const string Method_SDKIsLoginSuccess = "isLoginSuccess";
    public const string Method_SDKGetLoginExtraData = "getLoginExtraData";
    public const string Method_SDKGetUserId = "getUserId";
    public const string Method_SDKGetUserName = "getUserName";
    public const string Method_SDKGetUserToken = "getUserToken";
    public const string Method_SDKLogout = "logout";
    public const string Method_SDKIsLogoutFinish = "isLogoutFinish";
    public const string Method_SDKIsLogoutSuccess = "isLogoutSuccess";
    public const string Method_SDKPay = "pay";
    /// <summary>
    /// Called with the payment data as its one argument and expected to return text.
    /// </summary>
    public const string Method_SDKGetPayExtraData = "getPayExtraData";
    public const string Method_SDKUploadInfo = "uploadInfo";
    public const string Method_SDKHasUserCenter = "hasUserCenter";
    /// <summary>
    /// The same text as Method_OnEvent below; which SDK receives the event depends on the object
    /// called, not on the name.
    /// </summary>
    public const string Method_SDKOnEvent = "onEvent";
    public const string Method_NativeGetBatteryPercent = "getBatteryPercent";
    /// <summary>
    /// The spelling is part of the contract: a host has to register exactly this text.
    /// </summary>
    public const string Method_NativeGetSingalStrength = "getSingalStrength";
    public const string Method_NativeGetOSVersion = "getOSVersion";
    public const string Method_NativeGetUUID = "getUUID";
    public const string Method_NativeSavePhoto2Gallery = "savePhoto2Gallery";
    public const string Method_NativeHasNotchInScreen = "hasNotchInScreen";
    public const string Method_NativeGetNotchSize = "getNotchSize";
    /// <summary>
    /// Answered in megabytes as an int, like getTotalMemory.
    /// </summary>
    public const string Method_NativeGetUsedMemory = "getUsedMemory";
    public const string Method_NativeGetTotalMemory = "getTotalMemory";
    public const string Method_NativeRestartApp = "restartApp";
    /// <summary>
    /// Answered with an index into AndroidNative's library folders, from 0 for x86 to 3 for x86_64,
    /// or -1 if unknown.
    /// </summary>
    public const string Method_NativeGetCPUArch = "getCPUArch";
    /// <summary>
    /// Called on the activity despite the prefix, as is onGameExited; registered on the platform
    /// object it would not be found.
    /// </summary>
    public const string Method_NativeOnGameExitPressed = "onGameExitPressed";
    public const string Method_NativeOnGameExited = "onGameExited";
    public const string Method_NativeSetBrightness = "setBrightness";
    public const string Method_NativeGetBrightness = "getBrightness";
    /// <summary>
    /// Used on two objects with different arguments: the platform object gets a path, the share SDK
    /// a platform number and a path.
    /// </summary>
    public const string Method_NativeSharePhoto = "sharePhoto";
    public const string Method_NativeShareText = "shareText";
    public const string Method_NativeGetSavePhotoPath = "getSavePhotoPath";
    public const string Method_NativeGetCountryCode = "getCountryCode";
    public const string Method_NativeKillProcess = "killProcess";
    /// <summary>
    /// Answers with a new HostObject, or with null if the host has no downloader. The
    /// Method_QVFileDownloader names are then called on that object.
    /// </summary>
    public const string Method_NativeCreateQVFileDownloader = "createQVFileDownloader";
    public const string Method_NativeGetAPILevel = "getAPILevel";
    public const string Method_NativeRequestPermission = "requestPermission";
    public const string Method_NativeHasPermission = "hasPermission";
    public const string Method_NativeIsRejectPermanently = "isRejectPermanently";
    public const string Method_NativeGoIntentSetting = "goIntentSetting";
    public const string Method_NativeGetOBBPath = "getOBBPath";
    /// <summary>
    /// This text and the next follow the public methods OpenAlbum and TakePhoto, not the constants'
    /// own names.
    /// </summary>
    public const string Method_NativeGoAlbum = "openAlbum";
    public const string Method_NativeGoTakePhoto = "takePhoto";
    /// <summary>
    /// An empty answer is accepted and makes AndroidNative use its own data folder.
    /// </summary>
    public const string Method_GetInnerDirPath = "getInnerDirPath";
    /// <summary>
    /// Also serves as the probe for files of unknown length: a downloader that answers it with an
    /// int counts as supporting them.
    /// </summary>
    public const string Method_QVFileDownloaderGetTotalBytesToReceive = "getTotalBytesToReceive";
    public const string Method_QVFileDownloaderGetDownloadedSize = "getDownloadedSize";
    public const string Method_QVFileDownloaderGetIsDone = "getIsDone";
    public const string Method_QVFileDownloaderGetError = "getError";
    public const string Method_QVFileDownloaderStart = "start";
    public const string Method_QVFileDownloaderFlush = "flush";
    /// <summary>
    /// To be called by whoever created the downloader, the support probe included.
    /// </summary>
    public const string Method_QVFileDownloaderDispose = "dispose";
    /// <summary>
    /// Asked of the common SDK first and of the account SDK only if that call fails, so both
    /// objects may carry it.
    /// </summary>
    public const string Method_GetMiitInfo = "getMiitInfo";
    /// <summary>
    /// The five getters from here to getMobShareSDK are called without arguments on
    /// HostApplication.entry. Their answers must be HostObjects and are kept until a reset.
    /// </summary>
    public const string Method_BaseGameActivityGetBaseGameActivity = "getBaseGameActivity";
    public const string Method_BaseGameActivityGetCommonSDK = "getCommonSDK";
    public const string Method_BaseGameActivityGetSDK = "getSDK";
    public const string Method_BaseGameActivityGetNativePlatform = "getNativePlatform";
    public const string Method_BaseGameActivityGetMobShareSDK = "getMobShareSDK";
    public const string Method_BaseGameActivityHideCoverSplash = "hideCoverSplash";
    public const string Method_GetSubChannelID = "getSubChannelID";

    // The telephone service.
    public const string Method_GetSystemService = "getSystemService";
    /// <summary>
    /// Called on the object that getSystemService returns for "phone", once with 0 and once with 1;
    /// getMeid gets no argument.
    /// </summary>
    public const string Method_GetImei = "getImei";
    public const string Method_GetMeid = "getMeid";

    // The push service.
    public const string Method_SetAlias = "setAlias";
    public const string Method_UnsetAlias = "unsetAlias";
    public const string Method_SetUserAccount = "setUserAccount";
    public const string Method_UnsetUserAccount = "unsetUserAccount";
    /// <summary>
    /// Takes a topic and a category, in that order, as does unsubscribe.
    /// </summary>
    public const string Method_Subscribe = "subscribe";
    public const string Method_Unsubscribe = "unsubscribe";
    public const string Method_SetAcceptTime = "setAcceptTime";
    public const string Method_PausePush = "pausePush";
    public const string Method_ResumePush = "resumePush";
    public const string Method_GetAllAlias = "getAllAlias";
    /// <summary>
    /// The answer is a single text, not a list; a collection would fail the cast to string.
    /// </summary>
    public const string Method_GetAllTopic = "getAllTopic";
    public const string Method_GetAllUserAccount = "getAllUserAccount";
    public const string Method_ClearNotification = "clearNotification";
    public const string Method_SetLocalNotificationType = "setLocalNotificationType";
    public const string Method_ClearLocalNotificationType = "clearLocalNotificationType";
    public const string Method_GetRegId = "getRegId";
    /// <summary>
    /// Called on the common SDK with the event key and its data, and answered with text.
    /// </summary>
    public const string Method_OnEvent = "onEvent";
}
