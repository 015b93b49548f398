/*
 * Turns the player's settings into the volumes that sounds and music play at. A setting from 0 up
 * is stored through config, then a Refresh method multiplies it by a fixed scale, or gives 0 when
 * muted, and hands the result to the Set methods, which keep it for later sounds and apply it to
 * those now playing. LoadSettings does the same once from the stored values.
 */
namespace QV;

// The player's volumes and switches, which are stored on the device.
public sealed partial class AudioModule
{
    private const float m_BgSoundScale = 0.3f;
    private const float m_EffSoundScale = 0.3f;
    private const float SmallestVolumeChange = 1e-6f;

    private float m_MusicVolume = 1;
    private float m_SoundEffVolume = 1;
    private float m_BgSoundVolume;
    private float m_EffSoundVolume = 1;
    private float m_3DEffSoundVolume = 1;

    public bool isPlaySound { get; private set; } = true;

    public bool isPlayBGM { get; private set; } = true;

    public float musicVolume
    {
        get => m_MusicVolume;
        set
        {
            // The one assignment updates the field and the stored value together; the refresh then
            // reads the field.
            config.SetFloat(LocalPlayerConfigKey.MusicVolume, m_MusicVolume = value);
            RefreshMusicVolume();
        }
    }

    public float soundEffVolume
    {
        get => m_SoundEffVolume;
        set
        {
            config.SetFloat(LocalPlayerConfigKey.SoundEffVolume, m_SoundEffVolume = value);
            RefreshEffectVolumes();
        }
    }

    /// <summary>Mutes everything without touching the stored settings.</summary>
    public bool isSilence
    {
        get;
        set
        {
            if (field == value)
                return;

            // Must be set before the refreshes, which read it to choose between 0 and the player's
            // volume.
            field = value;
            RefreshEffectVolumes();
            RefreshMusicVolume();
        }
    }

    private static LocalPlayerConfigModule config => LocalPlayerConfigModule.S;

    public void SetIsPlayEffSound(bool isPlay)
    {
        isPlaySound = isPlay;
        config.SetInt(LocalPlayerConfigKey.IsPlayEffSound, isPlay ? 1 : 0);
        // Switching off releases playing and free sounds alike, and InnerPlayEffSound then returns
        // 0 until this is switched on again.
        if (isPlay)
            RefreshEffectVolumes();
        else
            ReleaseAllFModAudio();
    }

    public void SetIsPlayBgSound(bool isPlay)
    {
        // Compared before isPlayBGM is overwritten, so that the command goes out only on a real
        // change, and after the new volume is in place.
        bool isChanged = isPlay != isPlayBGM;
        isPlayBGM = isPlay;
        config.SetInt(LocalPlayerConfigKey.IsPlayBgSound, isPlay ? 1 : 0);
        RefreshMusicVolume();
        if (isChanged)
            m_Kernel.CommandDynamic(CommandID.OnBgmPlayStateChanged);
    }

    public void SetEffSoundVolume(float volume) => ChangeFactor(ref m_EffSoundVolume, volume);

    public void Set3DEffSoundVolume(float volume) => ChangeFactor(ref m_3DEffSoundVolume, volume);

    /// <summary>
    /// Sets the final volume, past setting and scale, and stores nothing; the next
    /// RefreshMusicVolume replaces it.
    /// </summary>
    public void SetBgSoundVolume(float volume)
    {
        m_BgSoundVolume = volume;
        m_CurBgSound?.volume = volume;
    }

    private void ChangeFactor(ref float factor, float volume)
    {
        if (MathF.Abs(factor - volume) < SmallestVolumeChange)
            return;

        // The factor refers to one of the two fields, so it must be written before the loop, which
        // copies both fields to each playing sound.
        factor = volume;
        foreach (FModAudio audio in m_FModAudioPlayingList)
            (audio.Volume, audio.Volume3D) = (m_EffSoundVolume, m_3DEffSoundVolume);
    }

    private void LoadSettings()
    {
        // Writes the fields rather than the properties, which would store each value again and
        // refresh every time.
        m_MusicVolume = config.GetFloat(LocalPlayerConfigKey.MusicVolume, 1);
        m_SoundEffVolume = config.GetFloat(LocalPlayerConfigKey.SoundEffVolume, 1);
        isPlaySound = config.GetInt(LocalPlayerConfigKey.IsPlayEffSound, 1) != 0;
        isPlayBGM = config.GetInt(LocalPlayerConfigKey.IsPlayBgSound, 1) != 0;
        RefreshEffectVolumes();
        RefreshMusicVolume();
    }

    private void RefreshEffectVolumes()
    {
        // A setting of 0.5 gives 0.5 * 0.3 = 0.15, for both factors.
        float volume = isSilence ? 0 : m_SoundEffVolume * m_EffSoundScale;
        SetEffSoundVolume(volume);
        Set3DEffSoundVolume(volume);
    }

    /// <summary>
    /// Switched-off music keeps its track running at volume 0 instead of stopping it.
    /// </summary>
    private void RefreshMusicVolume() => SetBgSoundVolume(isSilence || !isPlayBGM ? 0 : m_MusicVolume * m_BgSoundScale);
}
