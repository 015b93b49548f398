/*
 * Keeps the battle pass entrance up to date by redrawing all of it from the token module.
 * ListenToToken ties that redraw to every token command it lists, and the page also calls
 * RefreshToken on opening and when the player's level changes.
 */
using Plonka.Engine.UI;

namespace QV;

// The entrance of the battle pass.
public sealed partial class MainBattlePage
{
    [Serialized]
    private Button ActivityTokenButton = null!;

    [Serialized]
    private Text m_TokenProcessText = null!,
        m_TokenLVText = null!,
        m_BpEnterDes = null!;

    [Serialized]
    private QVProgressBar m_TokenProgressBar = null!;

    [Serialized]
    private Node m_TokenReward = null!,
        m_BpButtonMask = null!;

    private ActivityTokenModule? tokenModule => m_Kernel.GetModule<ActivityTokenModule>();

    private void ListenToToken() =>
        AddDynamicCommands(
            (_, _, _) => RefreshToken(),
            CommandID.OnTokenExpChanged,
            CommandID.OnTokenLVChanged,
            CommandID.OnTokenVipChanged,
            CommandID.OnTokenRewardRecChanged,
            CommandID.OnTokenVipRewardRecChanged,
            CommandID.OnTokenOpenTimeChange
        );

    private void RefreshToken()
    {
        // Without the module the entrance keeps its present look.
        if (tokenModule is not { } pass)
            return;

        bool isOpen = pass.GetTokenOpenStatus();
        m_TokenReward.SetActive(isOpen && pass.IsCanReward());
        m_BpButtonMask.SetActive(!isOpen);
        m_TokenProgressBar.SafeSetActive(isOpen);
        // Names the level and the function that the pass requires; a missing table row leaves the
        // text empty.
        m_BpEnterDes.Value = TDFuncTable.GetData(GameFuncID.BP) is { } func
            ? "Msg_Func_LevelNotEnoughTip".ToLanguageF(func.level, func.name.ToLanguage())
            : "";

        (int exp, int needed, bool isMax) = (pass.GetTokenExpIncrement(), pass.GetNextTokenExp(), pass.IsTokenMaxLv());
        m_TokenLVText.Value = $"{pass.GetTokenLevel()}";
        m_TokenProcessText.Value = isMax ? "UI_Max_Text".ToLanguage() : "Com_Progress".ToLanguageF(exp, needed);
        // At the top level the bar is simply full and needed is not used as a divisor. The cast
        // avoids integer division: 30 of 120 gives 0.25, not 0.
        m_TokenProgressBar.progress = isMax ? 1 : (float)exp / needed;
    }
}
