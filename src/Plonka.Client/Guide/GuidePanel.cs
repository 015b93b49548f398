namespace QV;

/// <summary>The overlay that points at what the player is to do next.</summary>
[Unbuilt]
public sealed class GuidePanel : AbstractPanel
{
    public Vector3 GetTriggerObjScreenPos() => Vector3.Zero;

    public void SetGuildData(int guideId, int step) { }
}
