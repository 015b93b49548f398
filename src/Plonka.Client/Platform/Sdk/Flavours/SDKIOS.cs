/*
 * Forwards the SDK calls that SDKModule makes to the static IOSNative bridge, as SDKAndroid does
 * with its own. It stores no results, so each poll of a finish or success method asks the bridge
 * again. Members without an override keep the behaviour of SDKBase: no typed account is needed,
 * and the open id is the user id.
 */
namespace QV;

/// <summary>Whichever SDK the iOS host brings.</summary>
public class SDKIOS(IKernel kernal) : SDKBase(kernal)
{
    public override void Init() => IOSNative.SDKInit();

    public override bool IsInitFinish() => IOSNative.SDKIsInitFinish();

    public override bool IsInitSuccess() => IOSNative.SDKIsInitSuccess();

    public override void Login() => IOSNative.SDKLogin();

    public override bool IsLoginFinish() => IOSNative.SDKIsLoginFinish();

    public override bool IsLoginSuccess() => IOSNative.SDKIsLoginSuccess();

    public override string GetLoginExtraData() => IOSNative.SDKGetLoginExtraData();

    public override string GetUserId() => IOSNative.SDKGetUserId();

    public override string GetUserName() => IOSNative.SDKGetUserName();

    public override string GetUserToken() => IOSNative.SDKGetUserToken();

    public override void Logout() => IOSNative.SDKLogout();

    public override bool IsLogoutFinish() => IOSNative.SDKIsLogoutFinish();

    public override bool IsLogoutSuccess() => IOSNative.SDKIsLogoutSuccess();

    public override void Pay(string data) => IOSNative.SDKPay(data);

    public override string GetPayExtraData(string data) => IOSNative.SDKGetPayExtraData(data);

    public override void UploadInfo(string data) => IOSNative.SDKUploadInfo(data);

    /// <summary>
    /// The returned text is the bridge's own answer. SDKIOSQV overrides this to adjust the data
    /// first and then calls it.
    /// </summary>
    public override string OnEvent(string eventKey, string data) => IOSNative.SDKOnEvent(eventKey, data);

    public override bool HasUserCenter() => IOSNative.SDKHasUserCenter();
}
