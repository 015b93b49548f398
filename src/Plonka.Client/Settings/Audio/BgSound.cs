using Plonka.Engine.Audio;

namespace QV;

public enum BgSoundPlayStage
{
    None = 0,
    Loading = 1,
    FadeIn = 2,
    Playing = 3,
    FadeOut = 4,
    Ended = 5,
}

/// <summary>One piece of music, from loading it to fading it out. It is never started again. Fades run in real time.</summary>
public sealed class BgSound
{
    /// <summary>How long a change of the volume takes while the track plays: switching the music off is no cut.</summary>
    public const float VolumeGlideTime = 0.5f;

    /// <summary>
    /// Where a fade-in starts, as a share of the way: a frame's step up from nothing, so that the frame that starts the
    /// track, a long one where the scene changes, is not heard as digital silence between two tracks.
    /// </summary>
    private const float FirstFadeStep = 1f / 60;

    private readonly ResLoader m_ResLoader = new();
    private readonly Voice m_AudioSource;
    private readonly string m_AudioResPath;
    private readonly float m_FadeInTime;
    private float m_Volume;

    /// <summary>The volume as asked for, before the track's scale.</summary>
    private float m_AskedVolume;
    private float? m_AloneScale;
    private float m_StartTime;
    private float m_FadeOutTime;
    private Run? m_FadeOutCompletedCallBack;

    /// <summary>Whether it waits for <see cref="Begin"/>; until then the voice is not its own.</summary>
    private bool m_IsWaiting;

    /// <summary>Whether the voice plays this track.</summary>
    private bool m_IsOnVoice;

    /// <summary>Where a glide to <see cref="m_Volume"/> started, and when.</summary>
    private float m_GlideFrom;
    private float m_GlideStartTime = float.NegativeInfinity;

    /// <param name="waitsForBegin">
    /// Loads the track without touching the voice, which another track may still be fading out on: it plays from
    /// <see cref="Begin"/>, at once where it has loaded by then.
    /// </param>
    public BgSound(TDAudioResource data, Voice audioSource, float volume, float fadeInTime, bool waitsForBegin = false)
    {
        (audioData, m_AudioSource, m_FadeInTime, m_IsWaiting) = (data, audioSource, fadeInTime, waitsForBegin);
        m_AskedVolume = volume;
        m_Volume = GetScaledBgSoundVolume(volume);
        m_AudioResPath = ResPath.GetPath(data.main, ResType.Audio);
        m_ResLoader.AddRes(m_AudioResPath);
        m_ResLoader.StartLoad(OnLoaded);
    }

    public TDAudioResource audioData { get; }

    public BgSoundPlayStage stage { get; private set; } = BgSoundPlayStage.Loading;

    public bool isLoaded => m_ResLoader.isFinish;

    /// <summary>A running fade heads for the new level from its next step.</summary>
    public float volume
    {
        set
        {
            m_AskedVolume = value;
            m_Volume = GetScaledBgSoundVolume(value);
            if (stage == BgSoundPlayStage.Playing)
                (m_GlideFrom, m_GlideStartTime) = (m_AudioSource.Volume, Time.Real);
        }
    }

    /// <summary>
    /// The scale of the track while nothing else is heard, in place of its row's, which levels it to lie under the
    /// sounds of its scene; null for the row's. A change glides as a change of the volume does.
    /// </summary>
    public float? aloneScale
    {
        set
        {
            m_AloneScale = value;
            volume = m_AskedVolume;
        }
    }

    public float GetScaledBgSoundVolume(float value) => value * (m_AloneScale ?? audioData.volumeScale);

    public void Update()
    {
        float time = Time.Real - m_StartTime;
        switch (stage)
        {
            case BgSoundPlayStage.FadeIn when time < m_FadeInTime:
                m_AudioSource.Volume = time / m_FadeInTime * m_Volume;
                break;
            case BgSoundPlayStage.FadeIn:
                (m_AudioSource.Volume, stage) = (m_Volume, BgSoundPlayStage.Playing);
                break;
            case BgSoundPlayStage.FadeOut when time < m_FadeOutTime:
                m_AudioSource.Volume = (1 - time / m_FadeOutTime) * m_Volume;
                break;
            case BgSoundPlayStage.FadeOut:
                (m_AudioSource.Volume, stage) = (0, BgSoundPlayStage.Ended);
                Finish(m_FadeOutCompletedCallBack);
                break;
            default:
                if (audioData.isLoop && m_AudioSource.Time >= audioData.bgLoopEndTime)
                    m_AudioSource.Time = audioData.bgLoopBeginTime;
                if (stage == BgSoundPlayStage.Playing)
                    Glide();
                break;
        }
    }

    /// <summary>A track that is still loading, or on its way out already, calls back at once.</summary>
    public void FadeOut(float fadeOutTime, Run? callBack)
    {
        if (stage is not (BgSoundPlayStage.FadeIn or BgSoundPlayStage.Playing))
        {
            Finish(callBack);
            return;
        }

        if (stage == BgSoundPlayStage.FadeIn)
            m_Volume = m_AudioSource.Volume;
        (m_FadeOutTime, m_FadeOutCompletedCallBack) = (fadeOutTime, callBack);
        (stage, m_StartTime) = (BgSoundPlayStage.FadeOut, Time.Real);
    }

    /// <summary>
    /// Turns a fade-out round: the track fades in again from where it had got to, at the same place in the music, and
    /// the fade-out's callback is dropped. In any other stage nothing changes.
    /// </summary>
    public void FadeBackIn(float volume, float fadeInTime)
    {
        if (stage != BgSoundPlayStage.FadeOut)
            return;

        m_AskedVolume = volume;
        m_Volume = GetScaledBgSoundVolume(volume);
        float reached = m_Volume > 0 ? Math.Clamp(m_AudioSource.Volume / m_Volume, 0, 1) : 1;
        m_FadeOutCompletedCallBack = null;
        (stage, m_StartTime) = (BgSoundPlayStage.FadeIn, Time.Real - reached * m_FadeInTime);
        if (m_FadeInTime <= 0)
            (m_AudioSource.Volume, stage) = (m_Volume, BgSoundPlayStage.Playing);
    }

    /// <summary>
    /// Plays a track that waited, with the volume and the alone scale of this moment: at once where it has loaded, and
    /// otherwise as soon as it has.
    /// </summary>
    public void Begin(float volume, float? aloneScale)
    {
        if (!m_IsWaiting)
            return;

        (m_IsWaiting, m_AloneScale, m_AskedVolume) = (false, aloneScale, volume);
        m_Volume = GetScaledBgSoundVolume(volume);
        if (isLoaded)
            OnLoaded();
    }

    public void Destory()
    {
        if (m_IsOnVoice)
            m_AudioSource.Sound = null;
        m_ResLoader.ReleaseAll();
    }

    private void OnLoaded()
    {
        if (m_IsWaiting)
            return;

        m_IsOnVoice = true;
        m_AudioSource.Sound = ResourceMgr.S.GetResource<Sound>(m_AudioResPath);
        (m_AudioSource.Loops, m_AudioSource.Volume) = (true, FirstFadeStep * m_Volume);
        m_AudioSource.Play();
        (stage, m_StartTime) = (BgSoundPlayStage.FadeIn, Time.Real - FirstFadeStep * m_FadeInTime);
    }

    private void Glide()
    {
        float share = Math.Clamp((Time.Real - m_GlideStartTime) / VolumeGlideTime, 0, 1);
        m_AudioSource.Volume = m_GlideFrom + (m_Volume - m_GlideFrom) * share;
    }

    private void Finish(Run? callBack)
    {
        m_ResLoader.ReleaseAll();
        ERunner.Run(callBack);
    }
}
