using Plonka.Engine.Audio;

namespace QV;

// Sound effects. Playing one gives its play id, or 0 when nothing was played.
public sealed partial class AudioModule
{
    /// <summary>
    /// A purchase's sound leads: the sounds of what it brought (the purse counting up, the rewards shown) come with
    /// it, and would bury it. They wait for its first chord, which lasts this long.
    /// </summary>
    private const float LeadSeconds = 0.35f;

    /// <summary>How long sounds wait for a lead that was announced; an answer that refuses sends none.</summary>
    private const float LongestLeadWait = 1;

    /// <summary>The player's own presses are heard at once, also while sounds wait for a lead.</summary>
    private static readonly AudioID[] PressCues =
    [
        AudioID.SoundCommonBtn,
        AudioID.SoundCardswitch,
        AudioID.SoundReturnBtn,
        AudioID.SoundConditionLack,
    ];

    /// <summary>Until then sounds wait for the lead; 0 when none is announced.</summary>
    private float m_LeadAwaitedUntil;

    /// <summary>Until then the lead's first chord is heard alone.</summary>
    private float m_LeadEnd;

    private readonly List<FModAudio> m_FModAudioPlayingList = [];
    private readonly List<FModAudio> m_FModAudioFreeList = [];
    private readonly bool[] m_EffSoundBlock = new bool[(int)AudioLayer.Max];
    private int m_GlobalSID;
    private float m_EffSoundRestoreTime;
    private int m_MaxSoundCount = 10;

    private Vector3 mainPlayerPos => LocalHelper.GetPosition(m_Kernel, m_Kernel.GetMainPlayer());

    /// <summary>At the main player's position.</summary>
    public int PlayEffSound(int audioId, AudioLayer layer = AudioLayer.Default) =>
        PlayEffSound(audioId, mainPlayerPos, layer);

    public int PlayEffSound(int audioId, Vector3 playPos, AudioLayer layer = AudioLayer.Default) =>
        PlayEffSound(audioId, playPos, null, layer);

    public int PlayEffSound(int audioId, Node? playBindTrans, AudioLayer layer = AudioLayer.Default) =>
        PlayEffSound(audioId, Vector3.Zero, playBindTrans, layer);

    /// <summary>Follows the node if there is one, and otherwise stays at the position.</summary>
    public int PlayEffSound(int audioId, Vector3 playPos, Node? playBindTrans, AudioLayer layer = AudioLayer.Default) =>
        InnerPlayEffSound(audioId, playPos, playBindTrans, sourcerId: default, targetId: default, layer);

    /// <inheritdoc cref="PlayEffSound(int, AudioLayer)"/>
    public int PlayEffSound(AudioID audioId, AudioLayer layer = AudioLayer.Default) =>
        PlayEffSound((int)audioId, layer);

    public int PlayEffSound(AudioID audioId, Vector3 playPos, AudioLayer layer = AudioLayer.Default) =>
        PlayEffSound((int)audioId, playPos, layer);

    /// <summary>A play id comes again with a later play of the same sound, so do not keep it beyond the sound's end.</summary>
    public void StopEffSound(int audioSId) => Recycle(NewestPlaying(audioSId, static audio => audio.sId));

    /// <summary>Stops only the newest.</summary>
    public void StopEffSoundByAudioId(int audioId) => Recycle(NewestPlaying(audioId, static audio => audio.AudioId));

    public bool IsEffSoundPlaying(int audioSId) => NewestPlaying(audioSId, static audio => audio.sId) >= 0;

    public bool IsEffSoundPlayingByAudioId(int audioId) => NewestPlaying(audioId, static audio => audio.AudioId) >= 0;

    /// <summary>
    /// Says that the answer to a request will play <see cref="AudioID.SoundBuySuccess"/>: what comes before it waits,
    /// for a second at most, and then everything plays once the purchase's first chord has been heard.
    /// </summary>
    public void AwaitLead() => m_LeadAwaitedUntil = (float)Time.Elapsed + LongestLeadWait;

    public void SetSoundBlock(AudioLayer layer, bool isBlock)
    {
        if (IsLayer(layer))
            m_EffSoundBlock[(int)layer] = isBlock;
    }

    public void ReleaseAllFModAudio()
    {
        Release(m_FModAudioPlayingList);
        Release(m_FModAudioFreeList);
    }

    /// <summary>Orders the main player's own sounds first, and then those aimed at it.</summary>
    public int FModAudioPlayingListStory(FModAudio audio1, FModAudio audio2)
    {
        ObjectID player = m_Kernel.GetMainPlayer();
        (bool, bool) Rank(FModAudio audio) => (audio.sourcerId != player, audio.targetId != player);
        return Rank(audio1).CompareTo(Rank(audio2));
    }

    private static bool IsLayer(AudioLayer layer) => layer is >= 0 and < AudioLayer.Max;

    private static void Release(List<FModAudio> audios)
    {
        audios.ForEach(static audio => audio.Release());
        audios.Clear();
    }

    private static int Newest(List<FModAudio> audios, int key, Func<FModAudio, int> keyOf)
    {
        int index = audios.Count - 1;
        while (index >= 0 && keyOf(audios[index]) != key)
            index--;
        return index;
    }

    private int NewestPlaying(int key, Func<FModAudio, int> keyOf) => Newest(m_FModAudioPlayingList, key, keyOf);

    private FModAudio? RequestedThisFrame(int audioId)
    {
        foreach (FModAudio audio in m_FModAudioPlayingList)
        {
            if (audio.AudioId == audioId && audio.RequestFrame == Time.FrameCount)
                return audio;
        }
        return null;
    }

    private int InnerPlayEffSound(
        int audioId,
        Vector3 playPos,
        Node? playBindTrans,
        ObjectID sourcerId,
        ObjectID targetId,
        AudioLayer layer
    )
    {
        bool isBlocked = Time.Elapsed < m_EffSoundRestoreTime || IsLayer(layer) && m_EffSoundBlock[(int)layer];
        if (audioId == 0 || !isPlaySound || isBlocked || FindRow(audioId, needsName: false) is not { } row)
            return 0;

        // Two callers that answer one change with the same cue would be heard as one sound, twice as loud.
        if (RequestedThisFrame(audioId) is { } twin)
            return twin.sId;

        CheckAndRemoveSound();
        if (GetFreeFModAudio(row, sourcerId, targetId) is not { } audio)
        {
            Debugger.LogWarning($"AudioModule can not find event {audioId}, {row.main}");
            return 0;
        }

        (audio.Volume, audio.Volume3D) = (m_EffSoundVolume, m_3DEffSoundVolume);
        if (row.group != 0)
            StopFModAudioByGroup(row.group);
        if (row.group == JingleGroup)
        {
            StopBgSound();
            // The lobby's music, which follows the jingle, loads while the jingle plays.
            Prepare(FindRow(LobbyMusic, needsName: true));
            m_JingleSid = audio.sId;
        }
        float wait = WaitForLead(audioId);
        m_LastEffectTime = Time.Real + wait;
        m_FModAudioPlayingList.Add(audio);
        if (playBindTrans.Exists())
            audio.PlayBindTrans(playBindTrans, wait);
        else
            audio.PlayAtPos(playPos, wait);
        return audio.sId;
    }

    /// <summary>How long a sound asked for now waits for the lead; the lead itself lets the waiting ones follow it.</summary>
    private float WaitForLead(int audioId)
    {
        float now = (float)Time.Elapsed;
        if (audioId == (int)AudioID.SoundBuySuccess && now < m_LeadAwaitedUntil)
        {
            (m_LeadAwaitedUntil, m_LeadEnd) = (0, now + LeadSeconds);
            foreach (FModAudio waiting in m_FModAudioPlayingList)
                waiting.WaitAtMost(LeadSeconds);
            return 0;
        }
        if (PressCues.Contains((AudioID)audioId))
            return 0;
        return MathF.Max(MathF.Max(m_LeadAwaitedUntil, m_LeadEnd) - now, 0);
    }

    private FModAudio? GetFreeFModAudio(TDAudioResource data, ObjectID sourcerId, ObjectID targetID)
    {
        int index = Newest(m_FModAudioFreeList, data.id, static audio => audio.AudioId);
        if (index < 0)
            return Banks.Find(data.main) is { } description
                ? new(++m_GlobalSID, sourcerId, targetID, data, description)
                : null;

        FModAudio free = m_FModAudioFreeList[index];
        m_FModAudioFreeList.RemoveAt(index);
        return free;
    }

    /// <summary>Makes room by evicting the farthest sound, the oldest of equals. The main player's own go last.</summary>
    private void CheckAndRemoveSound()
    {
        if (m_FModAudioPlayingList.Count < m_MaxSoundCount)
            return;

        (ObjectID player, Vector3 ear) = (m_Kernel.GetMainPlayer(), mainPlayerPos);
        (bool, float) Dispensability(int index)
        {
            FModAudio audio = m_FModAudioPlayingList[index];
            return (
                audio.sourcerId != player && audio.targetId != player,
                ((audio.playPos - ear) with { Y = 0 }).LengthSquared()
            );
        }

        int evicted = 0;
        for (int i = 1; i < m_FModAudioPlayingList.Count; i++)
        {
            if (Dispensability(i).CompareTo(Dispensability(evicted)) > 0)
                evicted = i;
        }
        Recycle(evicted);
    }

    private void StopFModAudioByGroup(int group)
    {
        while (NewestPlaying(group, static audio => audio.GroupId) is >= 0 and var index)
            Recycle(index);
    }

    private void UpdatePlayingList()
    {
        for (int i = m_FModAudioPlayingList.Count - 1; i >= 0; i--)
        {
            FModAudio audio = m_FModAudioPlayingList[i];
            if (audio.isDelayed)
                audio.Update();
            else if (!audio.IsPlaying)
                Recycle(i);
        }
    }

    /// <param name="index">In the playing list; -1 for none.</param>
    private void Recycle(int index)
    {
        if (index < 0)
            return;

        FModAudio audio = m_FModAudioPlayingList[index];
        m_FModAudioPlayingList.RemoveAt(index);
        audio.Stop();
        audio.Reset();
        m_FModAudioFreeList.Add(audio);
    }
}
