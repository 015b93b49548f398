/*
 * Spawning the container fills the static properties with newly made nodes, so other code reaches
 * a root through its property instead of searching by name. The properties start as null and are
 * usable once OnSpawned has run. If a second container spawned, it would overwrite S and the
 * roots, leaving the earlier nodes unreachable through them.
 */
namespace QV;

/// <summary>
/// The fixed parents of nodes that belong to no loaded scene. The start scene makes the container before the host, so
/// the roots exist before any module runs.
/// </summary>
public sealed class ConstantContainer : Behaviour
{
    public static ConstantContainer S { get; private set; } = null!;

    /// <summary>
    /// The null! only quiets the compiler: a read before the spawn yields null without a warning.
    /// </summary>
    public static Node poolRoot { get; set; } = null!;
    public static Node avatarRoot { get; set; } = null!;
    public static Node avatarCharBaseRoot { get; set; } = null!;
    public static Node preFindBindPosRoot { get; set; } = null!;
    public static Node audioRoot { get; set; } = null!;
    public static Node effectRoot { get; set; } = null!;
    public static Node sdkHandlerRoot { get; set; } = null!;
    public static Node shadowRoot { get; set; } = null!;
    public static Node worldUIRoot { get; set; } = null!;
    public static Node fashinWingRoot { get; set; } = null!;
    public static Node aiRoot { get; set; } = null!;
    public static Node effectShowRoot { get; set; } = null!;
    public static Node arRoot { get; set; } = null!;
    public static Node starTraceEffectRoot { get; set; } = null!;
    public static Node hubRoot { get; set; } = null!;
    public static Node sceneGridRoot { get; set; } = null!;

    /// <summary>
    /// Makes a new node on each call, even for a name already used, and stores it nowhere, so the
    /// caller must keep the result.
    /// </summary>
    public Node CreateRoot(string name) => new(name, Node);

    protected override void OnSpawned()
    {
        S = this;
        poolRoot = CreateRoot("PoolRoot");
        avatarRoot = CreateRoot("AvatarRoot");
        avatarCharBaseRoot = CreateRoot("AvatarCharBaseRoot");
        preFindBindPosRoot = CreateRoot("PreFindBindPosRoot");
        audioRoot = CreateRoot("AudioRoot");
        effectRoot = CreateRoot("EffectRoot");
        // This node's name lacks the Root ending of its property, which matters to a lookup by
        // name.
        sdkHandlerRoot = CreateRoot("SDKHandler");
        shadowRoot = CreateRoot("ShadowRoot");
        worldUIRoot = CreateRoot("WorldUIRoot");
        fashinWingRoot = CreateRoot("FashinWingRoot");
        aiRoot = CreateRoot("AIRoot");
        effectShowRoot = CreateRoot("EffectShowRoot");
        arRoot = CreateRoot("ARRoot");
        starTraceEffectRoot = CreateRoot("StarTraceEffectRoot");
        hubRoot = CreateRoot("HUBRoot");
        sceneGridRoot = CreateRoot("SceneGridRoot");
    }
}
