namespace QV;

/// <summary>The box that has a setting confirmed. Dismissing it in any way means no.</summary>
internal static class SettingQuestion
{
    public static void Ask(
        string textKey,
        bool modal,
        Run onYes,
        Run? onNo,
        string titleKey = "UI_MainActivityMirrorBattleMatchPanel_Tip"
    ) =>
        MsgBox.S.Show(
            titleKey.ToLanguage(),
            textKey.ToLanguage(),
            modal,
            MsgBoxUIStyle.S_Context_YesNo,
            onYes,
            onNo,
            closeCallBack: onNo,
            isCanClickClose: true
        );
}
