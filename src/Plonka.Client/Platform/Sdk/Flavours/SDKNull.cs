namespace QV;

/// <summary>A build without an SDK: everything succeeds at once, and the player types an account.</summary>
public sealed class SDKNull(IKernel kernal) : SDKBase(kernal)
{
    public override bool IsInitFinish() => true;

    public override bool IsInitSuccess() => true;

    public override bool IsLoginFinish() => true;

    public override bool IsLoginSuccess() => true;

    public override bool IsLogoutFinish() => true;

    public override bool IsLogoutSuccess() => true;

    public override bool IsNeedInputAccount() => true;

    public override string GetOpenId() => m_InputAccount;
}
