namespace QV;

public enum SceneAudioRange
{
    None = 0,
    In = 1,
    Out = 2,
}

/// <summary>Whether the main player was within earshot of one sounding object, and the sound that this started.</summary>
public sealed class SceneAudioState : ICacheAble
{
    public const int NoSound = -1;

    public int audioSid { get; set; } = NoSound;

    public SceneAudioRange range { get; set; }

    public bool cacheFlag { get; set; }

    public void Reset2Cache() => (audioSid, range) = (NoSound, SceneAudioRange.None);
}
