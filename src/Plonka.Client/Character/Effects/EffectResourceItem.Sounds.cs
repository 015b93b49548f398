namespace QV;

// The row's sounds, each at its moment of the main stage.
public sealed partial class EffectResourceItem
{
    /// <summary>The play ids of the sounds that are still heard.</summary>
    private readonly List<int> m_EffectAudioSids = [];

    private AudioModule? m_AudioModule;
    private bool m_PlayEffectAudio = true;
    private float m_ExistPlayTime;
    private int m_NextAudioIndex;

    private void StartSounds()
    {
        (m_ExistPlayTime, m_NextAudioIndex) = (0, 0);
        m_AudioModule ??= m_Kernel.GetModule<AudioModule>();
    }

    private void UpdateSounds(float dt)
    {
        if (m_AudioModule is null || !m_PlayEffectAudio || effectObject is not { } node)
            return;

        // The id of a sound that has ended goes to its next play, which is not this effect's to stop.
        for (int i = m_EffectAudioSids.Count - 1; i >= 0; i--)
        {
            if (!m_AudioModule.IsEffSoundPlaying(m_EffectAudioSids[i]))
                m_EffectAudioSids.RemoveAt(i);
        }
        if (playState != EffectPlayStage.ExistEffect)
            return;

        List<EffectAudio> sounds = data!.effectAudios;
        while (m_NextAudioIndex < sounds.Count && sounds[m_NextAudioIndex].time <= m_ExistPlayTime)
            m_EffectAudioSids.Add(m_AudioModule.PlayEffSound(sounds[m_NextAudioIndex++].audioId, node));
        m_ExistPlayTime += dt;
    }

    private void StopSounds()
    {
        foreach (int playID in m_EffectAudioSids)
            m_AudioModule?.StopEffSound(playID);
        m_EffectAudioSids.Clear();
    }
}
