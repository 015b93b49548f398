/*
 * Forwards account, push, event and sharing operations to three separate host objects: s_SDK,
 * s_CommonSDK and s_MobShareSDK. Init, login and logout return no result; the caller starts one
 * and then polls its finish and success queries. Texts such as the payment data pass through
 * unread in both directions.
 */
using static QV.NativeDefines;

namespace QV;

// The account SDK, the common SDK with its push service, and the share SDK.
public static partial class AndroidNative
{
    public static void SDKInit() => Call(s_SDK, Method_SDKInit);

    /// <summary>
    /// A failed call also reads as false, so to a poller a host that cannot answer looks like one
    /// that has not finished.
    /// </summary>
    public static bool SDKIsInitFinish() => Ask(s_SDK, Method_SDKIsInitFinish, false);

    public static bool SDKIsInitSuccess() => Ask(s_SDK, Method_SDKIsInitSuccess, false);

    public static void SDKLogin() => Call(s_SDK, Method_SDKLogin);

    public static bool SDKIsLoginFinish() => Ask(s_SDK, Method_SDKIsLoginFinish, false);

    /// <summary>
    /// Meaningful once SDKIsLoginFinish is true; before that, false may only mean that the login is
    /// still pending.
    /// </summary>
    public static bool SDKIsLoginSuccess() => Ask(s_SDK, Method_SDKIsLoginSuccess, false);

    public static string SDKGetLoginExtraData() => Ask(s_SDK, Method_SDKGetLoginExtraData, "");

    /// <summary>
    /// An empty id can mean that the host gave none or that the call failed; the latter leaves an
    /// error in the log.
    /// </summary>
    public static string SDKGetUserId() => Ask(s_SDK, Method_SDKGetUserId, "");

    public static string SDKGetUserName() => Ask(s_SDK, Method_SDKGetUserName, "");

    public static string SDKGetUserToken() => Ask(s_SDK, Method_SDKGetUserToken, "");

    public static void SDKLogout() => Call(s_SDK, Method_SDKLogout);

    public static bool SDKIsLogoutFinish() => Ask(s_SDK, Method_SDKIsLogoutFinish, false);

    public static bool SDKIsLogoutSuccess() => Ask(s_SDK, Method_SDKIsLogoutSuccess, false);

    public static void SDKPay(string data) => Call(s_SDK, Method_SDKPay, [data]);

    /// <summary>
    /// Unlike SDKPay this returns a text from the host, and it is handed the payment data again as
    /// its argument.
    /// </summary>
    public static string SDKGetPayExtraData(string data) => Ask(s_SDK, Method_SDKGetPayExtraData, "", [data]);

    public static void SDKUploadInfo(string data) => Call(s_SDK, Method_SDKUploadInfo, [data]);

    public static string SDKOnEvent(string eventKey, string data) =>
        Ask(s_SDK, Method_SDKOnEvent, "", [eventKey, data]);

    /// <summary>
    /// The operation is named by hand, so a failure is logged under "HasUserCenter" and not under
    /// the method's own name.
    /// </summary>
    public static bool SDKHasUserCenter() => Ask(s_SDK, Method_SDKHasUserCenter, false, operation: "HasUserCenter");

    /// <summary>
    /// Uses the same host method name as SDKOnEvent, "onEvent", but on the common SDK, so the two
    /// reach different objects.
    /// </summary>
    public static string OnEvent(string eventKey, string data) =>
        Ask(s_CommonSDK, Method_OnEvent, "", [eventKey, data]);

    public static void Subscribe(string topic, string category) =>
        Call(s_CommonSDK, Method_Subscribe, [topic, category]);

    public static void Unsubscribe(string topic, string category) =>
        Call(s_CommonSDK, Method_Unsubscribe, [topic, category]);

    public static string GetAllTopic() => Ask(s_CommonSDK, Method_GetAllTopic, "");

    public static string GetRegId() => Ask(s_CommonSDK, Method_GetRegId, "");

    /// <summary>
    /// Calls "sharePhoto" on the share SDK with the platform number first; the platform object's
    /// method of that name takes only the path. Failures are logged under "SharePhoto".
    /// </summary>
    public static void MobShareImage(int platform, string photoPath) =>
        Call(s_MobShareSDK, Method_NativeSharePhoto, [platform, photoPath], nameof(SharePhoto));

    public static void MobShareText(int platform, string text)
    {
        // TryCall is used directly so that the error can be logged in a form of its own; the
        // answer is ignored.
        if (!TryCall(s_MobShareSDK, Method_NativeShareText, [platform, text], out object? _, out string? error))
            Debugger.LogError($"[AndroidNative:MobShareText] Error: {error}");
    }
}
