/*
 * Keeps the candidates for the background music and hands the winner to AudioModule.
 * RefreshPlayBgm gathers them and lets GetPreferBgm compare the priorities of their rows; it runs
 * when the server or a feature names music, when the player's area changes, when AudioControlId
 * changes and when the player enters. PlayBgMusic remembers the choice even during a pause, so
 * that ResumeBgm plays the latest one. The area is found anew by a heartbeat on the main player.
 */
namespace QV;

/// <summary>
/// Chooses the music by priority among the scene, the area that the player stands in, the server and a feature. The
/// game does not list it: lobby and battle name their music themselves.
/// </summary>
public sealed class BgMusicModule : ILogicModule
{
    private const string HeartBeat = "BgMusicModule:UpdateSceneObjBgMusic";
    private const string ControlHook = "BgMusicModule:OnAudioControlIdChanged";
    private const float AreaCheckInterval = 0.5f;
    private const int NoMusic = -1;

    private AudioModule? m_AudioModule;
    private SceneBgMusicObject? m_CurArea;
    /// <summary>
    /// Here and in m_FuncBGM, 0 means no request, since GetPreferBgm skips ids that are not
    /// positive.
    /// </summary>
    private int m_ServerBGM;
    private int m_FuncBGM;
    private bool m_IsPauseBgm;
    private int m_CurBgm = NoMusic;

    /// <summary>The first of the highest priority; -1 when none is music.</summary>
    public static int GetPreferBgm(params ReadOnlySpan<int> candidates)
    {
        (int best, int bestPriority) = (NoMusic, -1);
        foreach (int id in candidates)
        {
            // The comparison is strict, so a tie goes to the earlier candidate: with ids 7 and 9
            // both at priority 2, 7 stays; with 9 at priority 3, 9 wins.
            if (id > 0 && TDAudioResourceTable.GetData(id) is { } row && row.priorityLevel > bestPriority)
                (best, bestPriority) = (id, row.priorityLevel);
        }
        return best;
    }

    public void RefreshPlayBgm()
    {
        int sceneBgm = m_Kernel.GetModule<SceneModule>()?.currentSceneData is null ? NoMusic : AudioModule.LobbyMusic;
        // The order settles ties: scene, then area, server and feature.
        PlayBgMusic(GetPreferBgm(sceneBgm, m_CurArea?.audioId ?? NoMusic, m_ServerBGM, m_FuncBGM));
    }

    public void PlayBgMusic(int audioId)
    {
        m_CurBgm = audioId;
        if (!m_IsPauseBgm)
            m_AudioModule?.PlayBgSound(audioId);
    }

    public void PauseBgm()
    {
        // Pauses are not counted: one ResumeBgm ends any number of them.
        if (m_IsPauseBgm)
            return;

        m_IsPauseBgm = true;
        m_AudioModule?.StopBgSound();
    }

    public void ResumeBgm()
    {
        if (!m_IsPauseBgm)
            return;

        // Cleared before the call, as PlayBgMusic would otherwise only store the id.
        m_IsPauseBgm = false;
        PlayBgMusic(m_CurBgm);
    }

    public void PlayFuncBgm(int bgmId)
    {
        m_FuncBGM = bgmId;
        RefreshPlayBgm();
    }

    public void StopFuncBgm() => PlayFuncBgm(0);

    /// <summary>Gives way to the current music if that has the higher priority.</summary>
    public void ChangeBgm(int bgm)
    {
        // The new id comes first and so wins a tie. It is not kept as a candidate, so the next
        // RefreshPlayBgm chooses without it.
        if (bgm != m_CurBgm)
            PlayBgMusic(GetPreferBgm(bgm, m_CurBgm));
    }

    public void OnServerPlayBgm(ObjectID self, ObjectID sender, IVarList args)
    {
        m_ServerBGM = args.GetInt32(0);
        RefreshPlayBgm();
    }

    protected override void OnInit()
    {
        m_AudioModule = m_Kernel.GetModule<AudioModule>();
        m_Kernel.AddEventHook("scene", LogicEvent.OnEntry, OnSceneEntry);
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnEntry, OnPlayerEntry);
        m_Kernel.RegisterHeartBeat(HeartBeat, UpdateSceneObjBgMusic);
        m_Kernel.RegisterPropHook(ControlHook, (_, _, _) => RefreshPlayBgm());
    }

    private void OnSceneEntry(ObjectID self, ObjectID sender, IVarList args)
    {
        (m_ServerBGM, m_CurArea) = (0, null);
        // The old area has to be cleared by now, because FindArea prefers the current one. Nothing
        // is played here; OnPlayerEntry makes the choice.
        m_CurArea = FindArea();
    }

    private void OnPlayerEntry(ObjectID self, ObjectID sender, IVarList args)
    {
        m_Kernel.AddHeartBeat(self, HeartBeat, AreaCheckInterval);
        m_Kernel.AddPropHook(self, "AudioControlId", ControlHook);
        RefreshPlayBgm();
    }

    private void UpdateSceneObjBgMusic(ObjectID self, float time)
    {
        SceneBgMusicObject? last = m_CurArea;
        m_CurArea = FindArea();
        // Without this comparison each beat would ask for the music again.
        if (m_CurArea != last)
            RefreshPlayBgm();
    }

    /// <summary>Where areas overlap, the one that the player is in already stays.</summary>
    private SceneBgMusicObject? FindArea()
    {
        ObjectID player = m_Kernel.GetMainPlayer();
        if (SceneObjectContainer.S is not { } container || !m_Kernel.Exists(player))
            return null;

        Vector3 pos = LocalHelper.GetPosition(m_Kernel, player);
        bool IsAround(SceneBgMusicObject area) => Helper.IsInRangeXZ(pos, area.pos, area.range);
        // Walking from area A through an overlap into B, the player keeps A's music until out of
        // A's range. Only then does the first match in the container's order count.
        return m_CurArea.Exists() && IsAround(m_CurArea)
            ? m_CurArea
            : container.sceneObjects.OfType<SceneBgMusicObject>().FirstOrDefault(IsAround);
    }
}
