using Plonka.Engine.Assets;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Gives its node's button, toggle or switch a sound of its own in place of the standard one. Templates get one by
/// writing sound="id".
/// </summary>
public sealed class PlaySound : Behaviour
{
    /// <summary>What the static forms answer when they cannot ask the audio module.</summary>
    public const int NotPlayed = -1;

    [Serialized, ContentKey("audio_resource")]
    public AudioID m_AudioId;

    [Serialized]
    public ToggleEvent m_ToggleSoundEvent;

    public enum ToggleEvent
    {
        On,
        Off,
        All,
    }

    private static AudioModule? audioModule => GameWorld.gameKernel?.GetModule<AudioModule>();

    /// <summary>Gives the sound's instance id, or 0 when the audio module started nothing.</summary>
    public static int Play(AudioID audioId) => Play3D(audioId, Vector3.Zero);

    public static int Play(int audioId) => PlayAt((AudioID)audioId, Vector3.Zero);

    public static int Play3D(AudioID audioId, Vector3 position) =>
        audioId == AudioID.None ? NotPlayed : PlayAt(audioId, position);

    public static void PlayLater(AudioID audioId, float delay) =>
        GameWorld.gameKernel?.StartCoroutineGlobal(PlayAfter(audioId, delay));

    public static void Stop(int instanceId)
    {
        if (audioModule is { } audio && audio.IsEffSoundPlaying(instanceId))
            audio.StopEffSound(instanceId);
    }

    public void Play() => Play(m_AudioId);

    protected override void OnSpawned()
    {
        if (GetComponent<Button>() is { } button)
        {
            button.IsClickGlobal = false;
            button.Feedback.Add(Play);
        }
        else if (GetComponent<Toggle>() is { } toggle)
        {
            toggle.IsChangeGlobal = false;
            toggle.Feedback.Add(OnToggled);
        }
        else
            GetComponent<SliderButton>()?.onChange.Add(_ => Play());
    }

    private static int PlayAt(AudioID audioId, Vector3 position) =>
        audioModule?.PlayEffSound(audioId, position, AudioLayer.Default) ?? NotPlayed;

    private static IEnumerator<Wait> PlayAfter(AudioID audioId, float delay)
    {
        yield return Wait.Seconds(delay);
        Play(audioId);
    }

    private void OnToggled(bool isOn)
    {
        if (m_ToggleSoundEvent == ToggleEvent.All || isOn == (m_ToggleSoundEvent == ToggleEvent.On))
            Play();
    }
}
