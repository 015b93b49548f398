namespace QV;

/// <summary>Plays the interface's sounds and the music.</summary>
[Unbuilt]
public sealed class AudioModule : ILogicModule
{
    /// <summary>Gives the instance id of the sound that started, or 0.</summary>
    public int PlayEffSound(AudioID audioId, Vector3 position, AudioLayer layer) => 0;

    public bool IsEffSoundPlaying(int instanceId) => false;

    public void StopEffSound(int instanceId) { }

    public bool IsEffSoundPlayingByAudioId(int audioId) => false;

    public bool isNeedReloadAudio => false;
}
