using Plonka.Engine.UI;

namespace QV;

/// <summary>One language of the <see cref="SettingLanguagePanel"/>. Choosing it restarts the game, after a question.</summary>
public sealed class LanguageCell : KalderBehaviour
{
    [Serialized]
    private Toggle m_Toggle = null!;

    [Serialized]
    private Text m_SelectedText = null!,
        m_NormalText = null!;

    private SettingLanguagePanel m_Panel = null!;
    private int m_LanguageId = -1;

    public Toggle toggle => m_Toggle;

    private LanguageModule languages => kernel.GetModule<LanguageModule>()!;

    /// <param name="id">An index into the selectable languages.</param>
    public void Init(int id, SettingLanguagePanel panel)
    {
        if (languages.multiLanguageList.ElementAtOrDefault(id) is not { } code)
            return;

        (m_LanguageId, m_Panel) = (id, panel);
        m_Toggle.Changed.Remove(OnChange);
        m_Toggle.SetIsOnSilently(code == languages.language);
        TDLanguageType? row = TDLanguageTypeTable.GetData(code);
        m_SelectedText.Value = m_NormalText.Value = row?.languageName.ToLanguage() ?? "";
        if (row is null)
            Debugger.LogDebug($"输出当前的语言字段 未在语言类型配置表中{code}");
        else
            m_Toggle.Changed.Add(OnChange);
    }

    private void OnChange(bool value)
    {
        string code = languages.multiLanguageList[m_LanguageId];
        if (!value)
            m_Panel.LastLanguageIndex = m_LanguageId;
        else if (code != languages.language && code.ToEnum(out DeviceLanguage language))
        {
            // The tick stays on the language in use while the question asks, and moves only on a yes.
            m_Panel.SwitchBack();
            SettingQuestion.Ask(
                "UI_Confirm_Change_Language",
                modal: true,
                () =>
                {
                    if (this.Exists())
                        m_Toggle.SetIsOnSilently(true);
                    languages.SwitchLanguageAndResetGame(language);
                },
                onNo: null
            );
        }
    }
}
