using Plonka.Engine.Audio;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Plays every sound effect and all music, by the ids of the audio table.</summary>
public sealed partial class AudioModule : ILogicModule, IGlobalResModule
{
    private const float DefaultSoundForbiddenTime = 2;
    private const int FewestSounds = 5;
    private const int MostSounds = 15;

    /// <summary>
    /// The result jingles. One also fades the music out, so that a fanfare is not heard against the battle's march;
    /// once it has been heard the lobby's music fades in on the result screen.
    /// </summary>
    private const int JingleGroup = 1;

    /// <summary>
    /// The mastering level. The package's sounds are levelled to the loudness of their kind, and the fixed scales of
    /// the volumes leave their sum this much too soft for a player's usual system volume: a whole session then
    /// measures about -23 LUFS, the music several LU under the battle's effects, and the mixer's limit keeps the peaks.
    /// </summary>
    private const float OutputLevel = 1.3f;

    private Node? m_Listener;
    private Camera? m_MainCamera;

    public void OnStartLoad(GlobalResLoadStage stage)
    {
        if (stage == GlobalResLoadStage.BeforeLogin)
            LoadFModBanks();
        Array.Clear(m_EffSoundBlock);
    }

    public bool IsLoaded(GlobalResLoadStage stage) => stage != GlobalResLoadStage.BeforeLogin || IsFModBankLoadFinish();

    public void OnClean(GlobalResLoadStage stage)
    {
        if (stage != GlobalResLoadStage.BeforeLogin)
            return;

        ReleaseAllFModAudio();
        UnloadFModBanks();
    }

    public IGlobalResModule[]? OnCollectDepends(GlobalResLoadStage stage) =>
        stage == GlobalResLoadStage.InSplash ? [AssetBundleDBMgr.S] : null;

    protected override void OnInit()
    {
        m_Kernel.AddEventHook("player", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);
        m_Kernel.AddEventHook("scene", LogicEvent.OnDestroy, (_, _, _) => Release(m_FModAudioFreeList));
        m_MainCamera = m_Kernel.GetModule<UIModule>()?.uiCamera;
        Mixer.Listener = m_MainCamera?.Node;
        Mixer.Volume = OutputLevel;

        m_Kernel.AddDynamicCommand(
            CommandID.OnLobbySceneReady,
            (_, _, _) =>
            {
                m_IsInBattle = false;
                SetMusicAlone(false);
                PlayBgSound(LobbyMusic);
            }
        );
        m_Kernel.AddDynamicCommand(CommandID.OnBattleSceneReady, OnBattleSceneReady);
        m_Kernel.AddDynamicCommand(CommandID.OnStartCloseLoading, (_, _, _) => m_IsBattleLoading = false);
        LoadSettings();
    }

    protected override void OnUpdate()
    {
        TurnListener();
        UpdatePlayingList();
        FollowJingle();
        FollowQuiet();
        m_CurBgSound?.Update();
    }

    protected override void OnReset()
    {
        ReleaseAllFModAudio();
        DropBgSound();
        (m_IsMusicAlone, m_IsInBattle, m_IsBattleLoading, m_JingleSid) = (false, false, false, 0);
    }

    protected override void OnForeground()
    {
        // Whatever piled up while the phone was elsewhere would otherwise all be heard at once.
        if (Device.Platform == DevicePlatform.Android)
            m_EffSoundRestoreTime =
                Time.Elapsed + TDConstTable.QueryFloat(ConstType.SoundForbiddenTime, DefaultSoundForbiddenTime);
    }

    private static TDAudioResource? FindRow(int audioId, bool needsName)
    {
        if (TDAudioResourceTable.GetData(audioId) is { } row && !(needsName && row.main.IsNullOrEmpty()))
            return row;

        Debugger.LogWarning($"AudioModule can not find audio data {audioId}");
        return null;
    }

    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        Debugger.LogDebug("OnMainPlayerReadyFMod ");
        m_MainCamera = m_Kernel.GetModule<UIModule>()?.uiCamera;
        if (m_Listener.Exists())
            m_Listener.Destroy();
        Mixer.Listener = m_Listener = new Node("Listener", LocalHelper.GetObject(m_Kernel, self))
        {
            LocalPosition = new(0, m_Kernel.GetFloat(self, nameof(Prop.CollideHeight)) / 2, 0),
        };
        m_MaxSoundCount = Math.Clamp(
            TDConstTable.QueryInt(ConstType.FightSoundEffectMAX, FewestSounds),
            FewestSounds,
            MostSounds
        );
    }

    private void TurnListener()
    {
        if (!m_Listener.Exists() || !m_MainCamera.Exists())
            return;

        Vector3 forward = m_MainCamera.Node.Forward;
        m_Listener.LookAt(m_Listener.Position + (forward is { X: not 0, Z: not 0 } ? forward with { Y = 0 } : forward));
    }
}
