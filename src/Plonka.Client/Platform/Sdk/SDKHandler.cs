/*
 * Takes the texts that the host sends and turns them into kernel commands or calls on SDKModule;
 * some callbacks are only logged. SetKernel must be called before the host reports anything that
 * needs the kernel. The current instance is reachable through S from its spawning until its
 * destruction.
 */
using System.Runtime.CompilerServices;

namespace QV;

/// <summary>Receives the host's callbacks. They are called by name, so the names of the public methods are fixed.</summary>
public sealed class SDKHandler : Behaviour
{
    private IKernel m_Kernel = null!;

    public static SDKHandler? S { get; private set; }

    private SDKModule sdkModule => m_Kernel.GetModule<SDKModule>()!;

    public void SetKernel(IKernel kernel) => m_Kernel = kernel;

    /// <summary>Only logged: the login and the logout are polled.</summary>
    public void ActionLoginFinish(string text) => LogArrival(text);

    /// <inheritdoc cref="ActionLoginFinish"/>
    public void ActionLogoutFinish(string text) => LogArrival(text);

    public void ActionPayFinish(string text)
    {
        LogArrival(text);
        m_Kernel.CommandDynamic(CommandID.OnSDKPayFinish, [text]);
    }

    public void ActionActionBatteryChanged(string text) => LogArrival(text);

    public void ActionSingalStrenthChanged(string text) => LogArrival(text);

    public void ActionKeyboardOnReturnBtnClick(string text) { }

    public void ActionOnXiaoMiPushRegisterCompleted(string text) => LogArrival(text);

    /// <summary>
    /// The logout waits until the player confirms the message, while ActionAccountChanged logs out
    /// at once. In both cases SDKModule.Logout acts only if its state is InGame.
    /// </summary>
    public void ActionAccountInValied(string text)
    {
        LogArrival(text);
        MsgBox.S.ShowSystemMsg(
            "",
            TDLanguageTable.Get("MSG_ACCOUNT_INVALIED"),
            MsgBoxUIStyle.S_Context_OK,
            () => sdkModule.Logout()
        );
    }

    public void ActionAccountChanged(string text)
    {
        LogArrival(text);
        sdkModule.Logout();
    }

    public void ActionGuestBind(string text)
    {
        Debugger.LogInfo($"[SDKHandler:ActionGuestBind] {text}");
        m_Kernel.CommandDynamic(CommandID.OnSDKActionGuestBind, [text]);
    }

    public void ActionSwitchAccountSuccess(string text)
    {
        Debugger.LogInfo($"[SDKHandler:ActionSwitchAccountSuccess] {text}");
        // Only the exact text "False" counts as a failure; an empty text counts as success.
        // ReLogin is used because it leaves the SDK's own session alone, whereas Logout would end
        // the account just switched to.
        if (text != NativeDefines.Arg_False)
            sdkModule.ReLogin();
    }

    public void OnGuestAccountTypeChanged(string text) =>
        m_Kernel.CommandDynamic(CommandID.OnGuestAccountTypeChanged, [text]);

    /// <summary>
    /// SDKQVUtils listens for this command and has the text parsed into prices.
    /// </summary>
    public void OnGetProductDetails(string text) => m_Kernel.CommandDynamic(CommandID.OnGetProductDetails, [text]);

    protected override void OnSpawned() => S = this;

    protected override void OnDestroyed()
    {
        // A newer instance may have taken over S already, and destroying the old one must not
        // clear it.
        if (S == this)
            S = null;
    }

    /// <summary>At error level, so that it shows in the log of a release build.</summary>
    private static void LogArrival(string text, [CallerMemberName] string callback = "") =>
        Debugger.LogError($"{callback} {text}");
}
