using Plonka.Engine.Audio;

namespace QV;

/// <summary>One sound effect of the audio table on a voice of its own, which it keeps for the next play of that sound.</summary>
public sealed class FModAudio(
    int sId,
    ObjectID sourcerId,
    ObjectID targetId,
    TDAudioResource data,
    SoundEvent eventDesc
)
{
    private const float NoLifeEnd = -1;
    private const float ShortestDelay = 1e-6f;

    /// <summary>Just long enough that a sound which is cut off does not crack.</summary>
    private const float StopFadeTime = 0.05f;

    private Voice? m_EventInstance;
    private Node? m_PlayBindTrans;
    private bool m_IsStartPlay;
    private float m_OriginalVolume;
    private float m_CurVolume = 1;
    private float m_CurVolume3D = 1;
    private float m_LifeEndTime = NoLifeEnd;

    public int sId { get; } = sId;

    public ObjectID sourcerId { get; private set; } = sourcerId;

    public ObjectID targetId { get; private set; } = targetId;

    public Vector3 playPos { get; private set; }

    public int AudioId => data.id;

    public int GroupId => data.group;

    public float DelayTime { get; private set; }

    /// <summary>In real time.</summary>
    public float LastPlayTime { get; private set; }

    /// <summary>The frame in which this play was asked for.</summary>
    public int RequestFrame { get; private set; } = -1;

    public bool Is3D => eventDesc.IsPlaced;

    public bool isDelayed => DelayTime >= ShortestDelay;

    /// <summary>Also true during the delay.</summary>
    public bool IsPlaying => isDelayed || !IsLifeTimeEnd() && m_EventInstance is { IsPlaying: true };

    /// <summary>The factor of a sound without a place.</summary>
    public float Volume
    {
        set
        {
            m_CurVolume = value;
            if (!Is3D)
                SetVolume(m_EventInstance, value);
        }
    }

    /// <summary>The factor of a placed sound.</summary>
    public float Volume3D
    {
        set
        {
            m_CurVolume3D = value;
            if (Is3D)
                SetVolume(m_EventInstance, value);
        }
    }

    public static float GetVolume(Voice? instance) => instance?.Volume ?? 1;

    public void SetVolume(Voice? instance, float factor) => instance?.Volume = m_OriginalVolume * factor;

    public bool IsLifeTimeEnd() => m_LifeEndTime != NoLifeEnd && Time.Elapsed >= m_LifeEndTime;

    public float CalcLifeEndTime() => data.existTime > 0 ? Time.Elapsed + data.existTime : NoLifeEnd;

    /// <param name="wait">Seconds to wait besides the sound's own delay.</param>
    public void PlayAtPos(Vector3 pos, float wait = 0) => Begin(pos, null, wait);

    /// <inheritdoc cref="PlayAtPos"/>
    public void PlayBindTrans(Node? trans, float wait = 0) =>
        Begin(trans.Exists() ? trans.Position : Vector3.Zero, trans, wait);

    /// <summary>A sound that has not started yet waits no longer than this from now.</summary>
    public void WaitAtMost(float seconds)
    {
        if (!m_IsStartPlay)
            DelayTime = MathF.Min(DelayTime, seconds);
    }

    /// <summary>Counts the delay down.</summary>
    public void Update()
    {
        DelayTime -= Time.Delta;
        if (!isDelayed && !m_IsStartPlay)
            Play();
    }

    public void Play()
    {
        (LastPlayTime, m_IsStartPlay, m_LifeEndTime) = (Time.Real, true, CalcLifeEndTime());
        if (m_EventInstance is null)
        {
            m_EventInstance = eventDesc.CreateVoice();
            m_OriginalVolume = GetVolume(m_EventInstance);
        }
        if (m_EventInstance is null)
        {
            Debugger.LogWarning($"AudioMoudle create event instance error {data.main}");
            return;
        }

        if (Is3D)
            (m_EventInstance.Position, m_EventInstance.Follows) = (playPos, m_PlayBindTrans);
        SetVolume(m_EventInstance, Is3D ? m_CurVolume3D : m_CurVolume);
        m_EventInstance.Play();
    }

    public void Stop() => m_EventInstance?.Stop(StopFadeTime);

    /// <summary>Lets the voice fade out and forgets it.</summary>
    public void Release()
    {
        Stop();
        m_EventInstance = null;
    }

    /// <summary>Forgets this play. The play id and the voice stay.</summary>
    public void Reset()
    {
        m_EventInstance?.Follows = null;
        (playPos, m_PlayBindTrans, sourcerId, targetId) = (Vector3.Zero, null, default, default);
        (LastPlayTime, DelayTime, m_IsStartPlay, m_LifeEndTime) = (0, 0, false, NoLifeEnd);
        RequestFrame = -1;
        m_CurVolume = m_CurVolume3D = 1;
    }

    private void Begin(Vector3 pos, Node? trans, float wait)
    {
        (playPos, m_PlayBindTrans, DelayTime, m_IsStartPlay) = (pos, trans, data.soundDelay + wait, false);
        RequestFrame = Time.FrameCount;
        if (!isDelayed)
            Play();
    }
}
