using System.Text.Json.Nodes;

namespace QV;

/// <summary>The account and payment SDK. A flavour overrides what its platform offers.</summary>
/// <remarks>
/// <see cref="Init"/>, <see cref="Login"/> and <see cref="Logout"/> only start the work. Poll "finish" every frame, and
/// trust "success" only then; both keep their answers until the next start.
/// </remarks>
public abstract class SDKBase(IKernel kernal)
{
    protected readonly IKernel m_Kernal = kernal;
    protected string m_InputAccount = "";

    public virtual void Init() { }

    public virtual bool IsInitFinish() => false;

    public virtual bool IsInitSuccess() => false;

    public virtual void Login() { }

    public virtual bool IsLoginFinish() => false;

    public virtual bool IsLoginSuccess() => false;

    public virtual string GetLoginExtraData() => "";

    public virtual string GetUserId() => "";

    public virtual string GetUserName() => "";

    public virtual string GetUserToken() => "";

    /// <summary>Who the player is to the web authentication.</summary>
    public virtual string GetOpenId() => GetUserId();

    public virtual void Logout() { }

    public virtual bool IsLogoutFinish() => false;

    public virtual bool IsLogoutSuccess() => false;

    public virtual void Pay(string data) { }

    public virtual string GetPayExtraData(string data) => "";

    public virtual void UploadInfo(string data) { }

    /// <summary>Sends one of the event keys of <see cref="NativeDefines"/>.</summary>
    public virtual string OnEvent(string eventKey, string data) => "";

    public virtual bool IsNeedInputAccount() => false;

    public virtual void SetInputAccount(string account) => m_InputAccount = account;

    public virtual void SetQRLoginContext(
        string openID,
        string token,
        int channelID,
        int subChannelID,
        string loginExtraData
    ) { }

    public virtual JsonNode GetQueryOrderJsonData() => new JsonObject();

    public virtual bool HasUserCenter() => false;

    public virtual int GetSubChannelID() => 0;

    public virtual int GetLoginChannelID() => AppConfig.S.sdkType;

    public virtual int GetLoginSubChannelID() => GetSubChannelID();

    public virtual void OnReset() { }

    public virtual bool IsGuestUser() => false;

    public virtual void BindGuestUser() { }
}
