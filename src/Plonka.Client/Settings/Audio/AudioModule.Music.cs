using Plonka.Engine.Audio;

namespace QV;

// One piece of music at a time; each fades out before the next fades in, and one asked for again while it fades out
// fades back in. The next loads while the last fades out, so that it starts as that fade ends.
public sealed partial class AudioModule
{
    public const int LobbyMusic = 100;
    public const int LoginMusic = 101;

    private const float BG_SOUND_FADEIN_TIME = 1;
    private const float BG_SOUND_FADEOUT_TIME = 1;

    private readonly Voice m_BgSoundAudioSource = new();
    private BgSound? m_CurBgSound;
    private TDAudioResource? m_NextBgSoundAudioData;

    /// <summary>
    /// The track that is to come, loading meanwhile and waiting to begin: the next one while the last fades out, or
    /// the lobby's while a result jingle plays.
    /// </summary>
    private BgSound? m_PreparedBgSound;

    /// <summary>
    /// A battle's music is levelled to lie under the battle's sounds. Where it is heard alone, it plays at the lobby
    /// music's scale instead, and glides to its own once those sounds come: while the battle loads, and whenever no
    /// sound has started for this long (a guide's dialog, the first seconds of a match, a pause).
    /// </summary>
    private const float QuietSeconds = 3;

    /// <inheritdoc cref="QuietSeconds"/>
    private bool m_IsMusicAlone;

    private bool m_IsInBattle;
    private bool m_IsBattleLoading;

    /// <summary>When the last sound effect started, on the real clock, which a paused battle does not stop.</summary>
    private float m_LastEffectTime = float.NegativeInfinity;

    /// <summary>The play id of the result jingle that stopped the music, until it ends; 0 for none.</summary>
    private int m_JingleSid;

    /// <summary>The track that is heard, also while it fades out for the next.</summary>
    public BgSound? curBgSound => m_CurBgSound;

    /// <summary>An id below 1 stops the music.</summary>
    public void PlayBgSound(int audioId)
    {
        if (audioId < 1)
        {
            StopBgSound();
            return;
        }

        // A track on its way out that is asked for again turns round where it is: cutting it off and starting it
        // from the top would be heard as a click and a jump.
        if (m_CurBgSound?.audioData.id == audioId)
        {
            m_NextBgSoundAudioData = null;
            Prepare(null);
            m_CurBgSound.FadeBackIn(m_BgSoundVolume, BG_SOUND_FADEIN_TIME);
            return;
        }

        if (FindRow(audioId, needsName: true) is { } row)
            ChangeBgSound(row);
    }

    public void StopBgSound() => ChangeBgSound(null);

    private void ChangeBgSound(TDAudioResource? next)
    {
        m_NextBgSoundAudioData = next;
        Prepare(next);
        if (m_CurBgSound is null)
            StartNextBgSound();
        // A fade-out under way goes on, and starts whatever is wished for last when it ends.
        else if (m_CurBgSound.stage != BgSoundPlayStage.FadeOut)
            m_CurBgSound.FadeOut(BG_SOUND_FADEOUT_TIME, StartNextBgSound);
    }

    /// <summary>Has the track load to wait for its turn, in place of another that waited; null drops the one that waited.</summary>
    private void Prepare(TDAudioResource? row)
    {
        if (m_PreparedBgSound?.audioData.id == row?.id)
            return;

        m_PreparedBgSound?.Destory();
        m_PreparedBgSound = row is null
            ? null
            : new(row, m_BgSoundAudioSource, m_BgSoundVolume, BG_SOUND_FADEIN_TIME, waitsForBegin: true);
    }

    /// <summary>A stop keeps a prepared track waiting for a wish, as the lobby's waits through a result jingle.</summary>
    private void StartNextBgSound()
    {
        TDAudioResource? next = m_NextBgSoundAudioData;
        m_CurBgSound?.Destory();
        (m_CurBgSound, m_NextBgSoundAudioData) = (null, null);
        if (next is null)
            return;

        Prepare(next);
        (m_CurBgSound, m_PreparedBgSound) = (m_PreparedBgSound, null);
        m_CurBgSound!.Begin(m_BgSoundVolume, aloneMusicScale);
    }

    private float? aloneMusicScale => m_IsMusicAlone ? TDAudioResourceTable.GetData(LobbyMusic)?.volumeScale : null;

    /// <summary>Each frame: whether the battle's music is heard alone now.</summary>
    private void FollowQuiet() =>
        SetMusicAlone(m_IsInBattle && (m_IsBattleLoading || Time.Real - m_LastEffectTime > QuietSeconds));

    private void SetMusicAlone(bool isAlone)
    {
        if (m_IsMusicAlone == isAlone)
            return;
        m_IsMusicAlone = isAlone;
        if (m_CurBgSound is { stage: not BgSoundPlayStage.FadeOut } track)
            track.aloneScale = aloneMusicScale;
    }

    /// <summary>
    /// A result screen is shown for a while after its jingle, which stopped the battle's music: the lobby's fades in
    /// there, as it goes on into the lobby, where the screen would otherwise fall silent.
    /// </summary>
    private void FollowJingle()
    {
        if (m_JingleSid == 0 || IsEffSoundPlaying(m_JingleSid))
            return;

        m_JingleSid = 0;
        if (m_NextBgSoundAudioData is null && m_CurBgSound is null or { stage: BgSoundPlayStage.FadeOut })
            PlayBgSound(LobbyMusic);
    }

    private void DropBgSound()
    {
        m_CurBgSound?.Destory();
        Prepare(null);
        (m_CurBgSound, m_NextBgSoundAudioData) = (null, null);
    }

    private void OnBattleSceneReady(ObjectID self, ObjectID sender, IVarList args)
    {
        (m_IsInBattle, m_IsBattleLoading) = (true, UIModule.S.IsOpen(UIID.LoadingPanel));
        FollowQuiet();
        if (TDPvpSceneTable.GetData(m_Kernel.GetModule<BattleModule>()?.GetZorSceneId() ?? 0) is { } scene)
            PlayBgSound(scene.sceneBgm);
    }
}
