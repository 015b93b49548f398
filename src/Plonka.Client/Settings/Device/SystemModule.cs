/*
 * Does all its work in OnInit and keeps no state: the network check follows AppConfig, the other
 * values are fixed, and keyboard handling is delegated to NativeModule.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Makes the settings that hold for the whole process.</summary>
public sealed class SystemModule : ILogicModule
{
    private const float HeartbeatTimeout = 5;

    protected override void OnInit()
    {
        PlatformHints.KeepsScreenAwake = true;
        PlatformHints.LoadingPriority = ThreadPriority.Normal;
        m_Kernel.SetHeartbeatTimeout(HeartbeatTimeout);
        m_Kernel.SetOption(KalderOption.Verify, AppConfig.S.netVerify);
        InputField.IgnoreKeyboardHide = NativeModule.SetIsIgnoreKeyboardHide;
    }
}
