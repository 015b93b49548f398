namespace QV;

/// <summary>An asset that lists the moments of actions within animations.</summary>
public sealed class AnimationEventHolder : EngineObject
{
    [Serialized]
    public List<AnimationEventInfo> m_allEvent = [];
}

public sealed class AnimationEventInfo
{
    [Serialized]
    public string animationName = "";

    [Serialized]
    public int[] actionId = [];

    /// <summary>One for each action id.</summary>
    [Serialized]
    public float[] fireTime = [];
}
