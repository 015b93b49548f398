namespace QV;

/// <summary>A particle effect among interface nodes.</summary>
[Unbuilt]
public sealed class UIParticleEffect : Behaviour
{
    [Serialized]
    public int effectID;

    public float scale { get; set; } = 1;

    public static UIParticleEffect Begin(int effectID, Node parent, float duration)
    {
        var node = new RectNode(nameof(UIParticleEffect), parent);
        if (duration > 0)
            node.Destroy(duration);
        return node.AddComponent<UIParticleEffect>();
    }
}
