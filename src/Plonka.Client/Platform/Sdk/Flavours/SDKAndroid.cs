/*
 * Forwards the SDK calls that SDKModule makes to the static AndroidNative bridge and keeps no
 * state of its own. Starting calls such as Login return nothing, so the caller learns the outcome
 * by polling the matching finish and success methods. What is not overridden keeps the answer of
 * SDKBase: GetOpenId, for example, still ends in GetUserId here.
 */
namespace QV;

/// <summary>Whichever SDK the Android host brings.</summary>
public class SDKAndroid(IKernel kernal) : SDKBase(kernal)
{
    public override void Init() => AndroidNative.SDKInit();

    public override bool IsInitFinish() => AndroidNative.SDKIsInitFinish();

    public override bool IsInitSuccess() => AndroidNative.SDKIsInitSuccess();

    public override void Login() => AndroidNative.SDKLogin();

    public override bool IsLoginFinish() => AndroidNative.SDKIsLoginFinish();

    public override bool IsLoginSuccess() => AndroidNative.SDKIsLoginSuccess();

    public override string GetLoginExtraData() => AndroidNative.SDKGetLoginExtraData();

    public override string GetUserId() => AndroidNative.SDKGetUserId();

    public override string GetUserName() => AndroidNative.SDKGetUserName();

    public override string GetUserToken() => AndroidNative.SDKGetUserToken();

    public override void Logout() => AndroidNative.SDKLogout();

    public override bool IsLogoutFinish() => AndroidNative.SDKIsLogoutFinish();

    public override bool IsLogoutSuccess() => AndroidNative.SDKIsLogoutSuccess();

    public override void Pay(string data) => AndroidNative.SDKPay(data);

    public override string GetPayExtraData(string data) => AndroidNative.SDKGetPayExtraData(data);

    public override void UploadInfo(string data) => AndroidNative.SDKUploadInfo(data);

    /// <summary>
    /// Uses the account SDK's entry, SDKOnEvent, whereas NativeModule.OnEvent calls
    /// AndroidNative.OnEvent. A subclass can change the data before it gets here.
    /// </summary>
    public override string OnEvent(string eventKey, string data) => AndroidNative.SDKOnEvent(eventKey, data);

    public override bool HasUserCenter() => AndroidNative.SDKHasUserCenter();
}
