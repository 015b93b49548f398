/*
 * Shows and changes the player's settings without holding a copy of them. OnCreate fetches the
 * modules and binds the controls; OnOpen subscribes to setting and quality changes and fills in
 * the labels. A control writes to its module, and Refresh or RefreshGraphics reads the result
 * back, setting toggles silently so that showing a value does not count as choosing it. OnFrame
 * keeps the server's clock up to date.
 */
using Plonka.Engine.UI;
using SwitchType = QV.SettingModule.SwitchType;

namespace QV;

/// <summary>The lobby's settings: sound, graphics, language and account, above the player's id and the server's clock.</summary>
public sealed class SettingPanel : AbstractPanel
{
    [Serialized]
    private Button m_CloseButton = null!,
        m_AccountButton = null!,
        m_LanguageButton = null!,
        m_SceneQualityButton = null!,
        m_TermsOfServiceButton = null!,
        m_PrivacyButton = null!,
        m_CDKButton = null!,
        m_ProductionStaffButton = null!;

    [Serialized]
    private Toggle m_MusicToggle = null!,
        m_SoundToggle = null!,
        m_FrameRateToggle = null!;

    [Serialized]
    private Text m_AccountLabel = null!,
        m_LanguageLabel = null!,
        m_SceneQualityLabel = null!,
        m_PlayerUID = null!,
        m_ServerTime = null!,
        m_ServerDate = null!,
        m_VersionSerialNumber = null!;

    private SettingModule m_SettingModule = null!;
    private QualityModule m_QualityModule = null!;
    private LanguageModule m_LanguageModule = null!;
    private SDKModule m_SDKModule = null!;
    /// <summary>
    /// Server time in whole seconds as last shown; 0 until the panel is first opened, which keeps
    /// OnFrame idle before then.
    /// </summary>
    private long m_ShownSecond;

    public override void OnCreate()
    {
        // Fetched before the bindings below, whose handlers use these fields without a null check.
        m_SettingModule = m_Kernel.GetModule<SettingModule>()!;
        m_QualityModule = m_Kernel.GetModule<QualityModule>()!;
        m_LanguageModule = m_Kernel.GetModule<LanguageModule>()!;
        m_SDKModule = m_Kernel.GetModule<SDKModule>()!;

        m_CloseButton.Clicked.Add(CloseSelfPanel);
        m_MusicToggle.Changed.Add(isOn => m_SettingModule.SetSwitch(SwitchType.m_Music, isOn));
        m_SoundToggle.Changed.Add(isOn => m_SettingModule.SetSwitch(SwitchType.m_Sound, isOn));
        m_FrameRateToggle.Changed.Add(OnFrameRateToggled);
        m_SceneQualityButton.Clicked.Add(CycleQuality);
        m_LanguageButton.Clicked.Add(OpenLanguages);
        m_AccountButton.Clicked.Add(OnOpenUserCenter);
        m_CDKButton.Clicked.Add(() => m_UIModule.OpenPanel(UIID.CDKPanle));
        m_ProductionStaffButton.Clicked.Add(OpenCredits);
        BindWebPage(m_TermsOfServiceButton, ConstType.ConfigServerUrl);
        BindWebPage(m_PrivacyButton, ConstType.ConfigPriUrl);
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnGameSettingChanged, (_, _, _) => Refresh());
        AddDynamicCommand(CommandID.OnGraphicQualityChanged, (_, _, _) => RefreshGraphics());
        m_PlayerUID.Value = "Common_UID_lable".ToLanguageF(m_Kernel.GetModule<PlayerInfoModule>()!.GetDisplayId());
        m_VersionSerialNumber.Value = LocalConfig.S.versionStr;
        ShowServerTime();
        Refresh();
    }

    /// <summary>The way to the account for builds that must first have their terms accepted.</summary>
    public void OpenClauseMsgBox()
    {
        // With the policy switched off in the constants table, the method neither asks nor opens
        // the account.
        if (TDConstTable.QueryInt(ConstType.ShowPrivacyPolicy) == 0)
            return;

        // An acceptance stored earlier skips the question.
        if (LocalPlayerConfigModule.S.GetInt(LocalPlayerConfigKey.IsAgreeClause) == 1)
        {
            OnOpenUserCenter();
            return;
        }

        MsgBox.S.Show(
            "UI_Game_Clause".ToLanguage(),
            "UI_Please_Read_Service_And_Privacy_Clause".ToLanguage(),
            modal: false,
            MsgBoxUIStyle.S_Title_Context_YesNo,
            okCallback: () =>
            {
                // Only a yes is stored, so after any other answer the question comes back next
                // time.
                LocalPlayerConfigModule.S.SetInt(LocalPlayerConfigKey.IsAgreeClause, 1);
                OnOpenUserCenter();
            }
        );
    }

    protected override void OnFrame()
    {
        // Rewrites the texts only when the second turns: 5999 ms and 5000 ms both give 5, while
        // 6000 ms gives 6.
        if (m_ShownSecond != 0 && m_Kernel.GetServerTimeStamp() / TimeSpan.MillisecondsPerSecond != m_ShownSecond)
            ShowServerTime();
    }

    /// <summary>A page without an address has no button.</summary>
    private static void BindWebPage(Button button, ConstType address)
    {
        // Visibility is settled once, when the panel is created, whereas the address is read again
        // at each click.
        button.SafeSetActive(TDConstTable.QueryString(address) != "");
        button.Clicked.Add(() => Browser.Open(TDConstTable.QueryString(address)));
    }

    private void ShowServerTime()
    {
        long now = m_Kernel.GetServerTimeStamp();
        // Taken from the same timestamp as the two texts, so the second compared in OnFrame is the
        // one on display.
        m_ShownSecond = now / TimeSpan.MillisecondsPerSecond;
        m_ServerTime.Value = DateHelper.GetDateTimeFormatG(now, hasDate: false);
        m_ServerDate.Value = DateHelper.GetDateTimeFormatG(now, hasTime: false);
    }

    private void Refresh()
    {
        // Uses the same test as OnOpenUserCenter, so the label names what the button will do.
        m_AccountLabel.Value = (
            m_SDKModule.sdk.HasUserCenter() ? "UI_SettingPanel_AccountButton" : "UI_SettingPanel_LogoutButton"
        ).ToLanguage();
        // The pattern needs a table row with a non-empty name; otherwise the label keeps its
        // former text.
        if (TDLanguageTypeTable.GetData(m_LanguageModule.language) is { languageName: [_, ..] name })
            m_LanguageLabel.Value = name.ToLanguage();
        m_MusicToggle.SetIsOnSilently(m_SettingModule.IsSwitchOn(SwitchType.m_Music));
        m_SoundToggle.SetIsOnSilently(m_SettingModule.IsSwitchOn(SwitchType.m_Sound));
        RefreshGraphics();
    }

    private void RefreshGraphics()
    {
        m_SceneQualityLabel.Value = m_QualityModule.graphicQuality.ToString().ToLanguage();
        // The toggle is on for Fantastic alone; Fast, None and the rest show as off.
        m_FrameRateToggle.SetIsOnSilently(m_QualityModule.frameRateType == FrameRateType.Fantastic);
    }

    private void CycleQuality()
    {
        // Steps through Fast, Good and Fantastic and back: 2 + 1 = 3, and 3 % 3 = 0. None, being
        // -1, also leads to Fast, and Max is never reached.
        var next = (QualityType)(((int)m_QualityModule.graphicQuality + 1) % (int)QualityType.Max);
        // Clears the frame rate choice before the quality changes, so whatever responds to the new
        // quality does not find the old choice.
        m_QualityModule.frameRateType = FrameRateType.None;
        m_SettingModule.SetQuality(next);
        RefreshGraphics();
    }

    private void OnFrameRateToggled(bool isOn)
    {
        // Turning the high rate off needs no confirmation. The silent reset further down does not
        // come through here, or it would set Fast before the player had answered.
        if (!isOn)
        {
            m_SettingModule.SetFrameRate(FrameRateType.Fast);
            return;
        }

        // The switch stays off while the question asks, and goes on only on a yes.
        m_FrameRateToggle.SetIsOnSilently(false);
        // A no, or closing the box, sets the current rate again; it is read when the answer comes,
        // not when the question is asked.
        SettingQuestion.Ask(
            "High_Frame_State_Warning",
            modal: false,
            onYes: () => Settle(FrameRateType.Fantastic),
            onNo: () => Settle(m_QualityModule.frameRateType)
        );

        void Settle(FrameRateType type)
        {
            m_SettingModule.SetFrameRate(type);
            // The panel may be gone by the time the question is answered. The choice still counts,
            // but there are no controls left to update.
            if (this.Exists())
                RefreshGraphics();
        }
    }

    private void OpenLanguages()
    {
        // The button does nothing when there is no choice of languages.
        if (m_LanguageModule.isExistMultiLanguage)
            m_UIModule.OpenPanel(UIID.SettingLanguagePanel);
    }

    /// <summary>
    /// The two texts do not affect what is shown: TermsofServicePanel ignores its arguments and
    /// looks CreditsKey up itself.
    /// </summary>
    private void OpenCredits() =>
        m_UIModule.OpenPanel(
            UIID.TermsofServicePanel,
            "UI_SettingPanel_ProductionStaff".ToLanguage(),
            TermsofServicePanel.CreditsKey.ToLanguage()
        );

    /// <summary>
    /// Opens the SDK's user center where there is one; otherwise the button means logging out,
    /// which is done only after a yes.
    /// </summary>
    private void OnOpenUserCenter()
    {
        if (m_SDKModule.sdk.HasUserCenter())
            m_SDKModule.sdk.OnEvent(NativeDefines.EventKey_OpenUserCenter, "");
        else
            SettingQuestion.Ask(
                "UI_SysSetting_SwitchWarning",
                modal: true,
                m_SDKModule.Logout,
                onNo: null,
                "UI_SysSetting_Switch"
            );
    }
}
