namespace QV;

/// <summary>Plays a sound when its node's button or toggle is used. Templates get one by writing sound="id".</summary>
[Unbuilt]
public sealed class PlaySound : Behaviour
{
    [Serialized]
    public AudioID m_AudioId;
}
