namespace QV;

/// <summary>A page of the opening cartoon, and how long it shows before the player may go on.</summary>
public sealed class ScenarioOpenCartoonStoryCell : KalderBehaviour
{
    /// <summary>Seconds; 0 keeps the page until the player skips.</summary>
    [Serialized]
    private float m_Duration;

    public float duration => m_Duration;

    /// <summary>Every picture on the page has loaded, so that the player sees the page whole.</summary>
    public bool isDrawn =>
        Node.GetComponentsInChildren<AsyncTexture>().All(picture => picture.isLoaded)
        && Node.GetComponentsInChildren<AsyncIcon>().All(icon => icon.isLoaded);
}
