/*
 * Plays and stops sounds by id through AudioModule, both on demand and by itself. OnInit
 * subscribes to the press, refusal and toggle events of all controls and registers a heartbeat,
 * which starts on the main player once that is ready. A beat that finds the player moved compares
 * the new position with the scene's audio objects: coming into range starts a sound, going out
 * stops it. What was last done for an object is kept in a map by its serialID. The states in it
 * come from a pool and go back when the scene is left.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Plays the sounds that nobody asks for: those of controls without one of their own, the refusal of a press on a
/// button that says why it cannot be used, and those placed in the scene.
/// </summary>
public sealed class AudioPlayModule : ILogicModule
{
    private const string HeartBeat = "AudioPlayModule:OnUpdateSceneAudio";
    private const float m_Interval = 0.2f;

    private readonly ObjectPool<SceneAudioState> m_SceneAudioStatePool = new(maxCacheCount: 20);
    private readonly Dictionary<long, SceneAudioState> m_SceenAudioMap = [];
    private AudioModule? m_AudioModule;
    private Vector3 m_MainPlayerPos;

    /// <summary>
    /// Returns 0 without an audio module; Leave stops only ids above 0, so that result needs no
    /// special care.
    /// </summary>
    public int PlaySoundEffect(int audioId, Vector3 pos = default) => m_AudioModule?.PlayEffSound(audioId, pos) ?? 0;

    public void StopSoundEffect(int soundEffectSid) => m_AudioModule?.StopEffSound(soundEffectSid);

    /// <summary>The caller runs the routine.</summary>
    public IEnumerator<Wait> StopSoundEffectDelay(int soundSid, float seconds)
    {
        yield return Wait.Seconds(seconds);
        StopSoundEffect(soundSid);
    }

    public void PlayButtonSound() => PlaySoundEffect((int)AudioID.SoundCommonBtn);

    /// <summary>For a press on a button that cannot be used now and says why.</summary>
    public void PlayRefusalSound() => PlaySoundEffect((int)AudioID.SoundConditionLack);

    public void PlayToggleSound(bool isOn)
    {
        // Switching off is silent, so one toggle going off as another goes on gives a single
        // sound.
        if (isOn)
            PlaySoundEffect((int)AudioID.SoundCardswitch);
    }

    protected override void OnInit()
    {
        m_AudioModule = m_Kernel.GetModule<AudioModule>();
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);
        m_Kernel.RegisterHeartBeat(HeartBeat, OnUpdateSceneAudio);
        m_Kernel.AddEventHook("scene", LogicEvent.OnLeave, ClearEnvironmentSounds);
        Button.AnyClicked.Add(PlayButtonSound);
        Button.AnyRefused.Add(PlayRefusalSound);
        Toggle.AnyChanged.Add(PlayToggleSound);
    }

    protected override void OnReset() => m_MainPlayerPos = Vector3.Zero;

    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        // Should the event come again for the same object, the running beat is removed first, so
        // that the checks do not double.
        if (m_Kernel.FindHeartBeat(self, HeartBeat))
            m_Kernel.RemoveHeartBeat(self, HeartBeat);
        m_Kernel.AddHeartBeat(self, HeartBeat, m_Interval);
    }

    private void OnUpdateSceneAudio(ObjectID self, float time)
    {
        Vector3 pos = LocalHelper.GetPosition(m_Kernel, self);
        // The position is stored only past this check, so a move made while there is no container
        // still counts on the first beat that has one.
        if (SceneObjectContainer.S is not { } container || pos == m_MainPlayerPos)
            return;

        m_MainPlayerPos = pos;
        foreach (SceneObject each in container.sceneObjects)
        {
            if (each is SceneAudioObject { audioId: > 0 } source)
                CheckSource(source);
        }
    }

    private void CheckSource(SceneAudioObject source)
    {
        if (!m_SceenAudioMap.TryGetValue(source.serialID, out SceneAudioState? state))
            m_SceenAudioMap[source.serialID] = state = m_SceneAudioStatePool.Get();

        bool isInRange = Helper.IsInRangeXZ(m_MainPlayerPos, source.pos, source.enableRange);
        // Only a crossing acts. With an enableRange of 10, distances of 12, 9, 8 and 11 on
        // successive beats give nothing, play, nothing, stop. A new state starts as None, so a
        // player who is already in range at the first check hears the sound.
        if (isInRange && state.range != SceneAudioRange.In)
            (state.range, state.audioSid) = (SceneAudioRange.In, PlaySoundEffect(source.audioId, source.pos));
        else if (!isInRange && state.range == SceneAudioRange.In)
            Leave(state);
    }

    private void Leave(SceneAudioState state)
    {
        if (state.audioSid > 0)
            StopSoundEffect(state.audioSid);
        (state.range, state.audioSid) = (SceneAudioRange.Out, SceneAudioState.NoSound);
    }

    private void ClearEnvironmentSounds(ObjectID self, ObjectID sender, IVarList args)
    {
        foreach (SceneAudioState state in m_SceenAudioMap.Values)
        {
            // Leave needs the sound id, so it runs before the state returns to the pool, where
            // another source may pick it up.
            Leave(state);
            m_SceneAudioStatePool.Release(state);
        }
        m_SceenAudioMap.Clear();
    }
}
