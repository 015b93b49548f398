/*
 * Holds the switches as bits of m_SwitchData, loaded from the player's local config on init and
 * reset. SetSwitch flips one bit, stores the whole set, applies the switch and then announces it.
 * Apply passes music and sound on to AudioModule; the other switches are only stored and announced
 * here. Quality, frame rate and language are not kept here but handed to their own modules.
 */
namespace QV;

/// <summary>Keeps the player's switches as one stored bit set, and passes each choice on to the module that acts on it.</summary>
public sealed class SettingModule : ILogicModule
{
    private AudioModule? m_AudioModule;
    private int m_SwitchData;

    /// <summary>The number is the switch's bit.</summary>
    public enum SwitchType
    {
        None = 0,
        RealtimeShadows = 1,
        Outline = 2,
        m_Music = 3,
        m_Sound = 4,
        Max = 5,
    }

    /// <summary>
    /// Music is bit 3 and sound bit 4, so the default is 8 + 16 = 24, with shadows and outline off.
    /// </summary>
    public static int InitDefaultSwitchData() => BitOf(SwitchType.m_Music) | BitOf(SwitchType.m_Sound);

    public bool IsSwitchOn(SwitchType type) => (m_SwitchData & BitOf(type)) != 0;

    /// <param name="isSetByUser">Makes no difference.</param>
    public void SetSwitch(SwitchType type, bool isOn, bool isSetByUser = true)
    {
        // Ignores None, Max and values outside them, and a switch already in the wanted state, so
        // no needless write or event follows.
        if (BitOf(type) == 0 || IsSwitchOn(type) == isOn)
            return;

        // The state is known to differ here, so flipping the bit sets it to isOn. Listeners of the
        // command below already find the new state in IsSwitchOn.
        m_SwitchData ^= BitOf(type);
        LocalPlayerConfigModule.S.SetInt(LocalPlayerConfigKey.GameSettingSwitchs, m_SwitchData);
        Apply(type);
        m_Kernel.CommandDynamic(CommandID.OnGameSettingChanged, [(int)type]);
    }

    public void SetQuality(QualityType qualityType) =>
        m_Kernel.GetModule<QualityModule>()?.graphicQuality = qualityType;

    public void SetFrameRate(FrameRateType frameRateType)
    {
        // Drops numbers that name no member of FrameRateType.
        if (Enum.IsDefined(frameRateType))
            m_Kernel.GetModule<QualityModule>()?.frameRateType = frameRateType;
    }

    public void SetLanguage(DeviceLanguage language) =>
        m_Kernel.GetModule<LanguageModule>()?.SwitchLanguageAndResetGame(language);

    protected override void OnInit()
    {
        // Has to come before LoadSwitchData, whose Apply calls do nothing without the audio
        // module.
        m_AudioModule = m_Kernel.GetModule<AudioModule>();
        m_Kernel.AddDynamicCommand(CommandID.OnSceneReady, (_, _, _) => HandleSwitchListeners(), prior: -1);
        LoadSwitchData();
    }

    protected override void OnReset() => LoadSwitchData();

    /// <summary>0 for what is no switch.</summary>
    private static int BitOf(SwitchType type) => type is > SwitchType.None and < SwitchType.Max ? 1 << (int)type : 0;

    private void LoadSwitchData()
    {
        m_SwitchData = LocalPlayerConfigModule.S.GetInt(
            LocalPlayerConfigKey.GameSettingSwitchs,
            InitDefaultSwitchData()
        );
        HandleSwitchListeners();
    }

    private void HandleSwitchListeners()
    {
        for (SwitchType type = SwitchType.None; type < SwitchType.Max; type++)
            Apply(type);
    }

    private void Apply(SwitchType type)
    {
        bool isOn = IsSwitchOn(type);
        // A missing module makes the comparison null == bool, which is false, so the call below is
        // reached only with a module whose state differs from the switch.
        if (type == SwitchType.m_Music && m_AudioModule?.isPlayBGM == !isOn)
            m_AudioModule.SetIsPlayBgSound(isOn);
        else if (type == SwitchType.m_Sound && m_AudioModule?.isPlaySound == !isOn)
        {
            Debugger.LogDebug($"Setting OnSwitchSound {isOn}");
            m_AudioModule.SetIsPlayEffSound(isOn);
        }
    }
}
