namespace QV;

/// <summary>A page of the opening cartoon, and how long it shows before the player may go on.</summary>
public sealed class ScenarioOpenCartoonStoryCell : KalderBehaviour
{
    /// <summary>Seconds; 0 keeps the page until the player skips.</summary>
    [Serialized]
    private float m_Duration;

    public float duration => m_Duration;
}
