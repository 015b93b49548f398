namespace QV;

/// <summary>A panel that tells a story and runs an action when it ends.</summary>
public interface IStoryPanel
{
    void SetOnComplete(Run? onComplete);
}
