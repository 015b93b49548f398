/*
 * Holds the launch until the clause is agreed to, going back and forth between the question and an
 * exit prompt until the player agrees or quits.
 */
namespace QV;

/// <summary>Where the game has a privacy clause, the player agrees to it once or leaves.</summary>
public sealed class OpenClauseMsgBoxNode(IKernel kernel) : LaunchNode(kernel, "Open_Privacy_MsgBox_Node")
{
    private bool m_IsDone;

    public override bool isDone => m_IsDone;

    protected override void OnStart() => Ask();

    private void Ask()
    {
        // With the constant at 0, or a stored answer of 1, the step is done at once and no box
        // appears.
        m_IsDone =
            TDConstTable.QueryInt(ConstType.ShowPrivacyPolicy) == 0
            || LocalPlayerConfigModule.S.GetInt(LocalPlayerConfigKey.IsAgreeClause) == 1;
        if (m_IsDone)
            return;

        MsgBox.S.ShowSystemMsg(
            "UI_Game_Clause".ToLanguage(),
            "UI_Please_Read_Service_And_Privacy_Clause".ToLanguage(),
            MsgBoxUIStyle.S_Title_Context_YesNo,
            Agree,
            ConfirmExit
        );
    }

    private void Agree()
    {
        LocalPlayerConfigModule.S.SetInt(LocalPlayerConfigKey.IsAgreeClause, 1);
        m_IsDone = true;
    }

    /// <summary>
    /// Refusing does not end the step: No leads back to Ask, which puts the question again.
    /// </summary>
    private void ConfirmExit() =>
        MsgBox.S.ShowSystemMsg(
            "",
            "UI_Confirm_Exit_Game".ToLanguage(),
            MsgBoxUIStyle.S_Context_YesNo,
            Runtime.RequestQuit,
            Ask,
            "UI_Common_Exit_Text".ToLanguage(),
            "UI_PlayerCardInfoPanel_BackBtn".ToLanguage()
        );
}
