/*
 * Holds the static scene state that other code reads: the container nodes, whether a switch is
 * running and whether the main player is ready. OnInit hooks the scene and player events, which
 * Announce passes on as commands, and follows the switch commands to keep isSwitching. On
 * OnEngineSceneLoaded, BuildContainers hangs a set of nodes below the scene object.
 */
namespace QV;

/// <summary>
/// Keeps the nodes under which effects and heads are placed, and turns the framework's scene and player events into
/// local commands. The containers hang below the server's scene object and go with it.
/// </summary>
public sealed class SceneModule : ILogicModule
{
    private static Containers? m_Containers;

    /// <summary>
    /// Static state outlives a module instance, so it is cleared with the runtime and not by the
    /// module.
    /// </summary>
    static SceneModule() => Runtime.OnReset(() => (m_Containers, isSwitching, isReady) = (null, false, false));

    public static Node? effectContainer => containers?.effect;
    public static Node? decalEffectContainer => containers?.decalEffect;
    public static Node? effectPool => containers?.effectPool;
    public static Node? damageEffectContainer => containers?.damageEffect;
    public static Node? hudContainer => containers?.hud;
    public static bool isSwitching { get; private set; }

    /// <summary>Whether the main player of the current scene is ready.</summary>
    public static bool isReady { get; private set; }

    public TDScene? currentSceneData => TDSceneTable.GetData(m_Kernel.GetInt(m_Kernel.GetScene(), "ProtoID"));

    /// <summary>
    /// A set whose root has been destroyed counts as absent: the node properties then give null,
    /// and BuildContainers makes a new set.
    /// </summary>
    private static Containers? containers => m_Containers?.root.Exists() == true ? m_Containers : null;

    public int GetZorSceneId() =>
        m_Kernel.GetModule<ZorSceneModule>()?.zorKernel?.GetInt(m_Kernel.GetZorScene(), ZorProp.SceneID) ?? 0;

    protected override void OnInit()
    {
        // Entry and destruction both take isReady back to false; only OnMainPlayerReady sets it to
        // true.
        m_Kernel.AddEventHook("scene", LogicEvent.OnEntry, Announce(CommandID.OnSceneEntry, ready: false));
        m_Kernel.AddEventHook("scene", LogicEvent.OnDestroy, Announce(CommandID.OnSceneDestroy, ready: false));
        m_Kernel.AddEventHook(
            "player",
            LogicEvent.OnMainPlayerReady,
            Announce(CommandID.OnMainPlayerReady, ready: true),
            prior: int.MaxValue
        );
        m_Kernel.AddDynamicCommand(CommandID.OnSceneSwitchStart, (_, _, _) => isSwitching = true);
        m_Kernel.AddDynamicCommand(CommandID.OnSceneSwitchEnd, (_, _, _) => isSwitching = false);
        m_Kernel.AddDynamicCommand(CommandID.OnEngineSceneLoaded, (_, _, _) => BuildContainers());
    }

    private LogicEventCallBack Announce(CommandID command, bool ready) =>
        (_, _, _) =>
        {
            // Set before the command goes out, so that its listeners already read the new value.
            isReady = ready;
            m_Kernel.CommandDynamic(command);
        };

    private void BuildContainers()
    {
        // A switch to the same scene announces OnEngineSceneLoaded too; the living containers are
        // then kept, with whatever hangs below them, and no second root is added.
        if (containers is not null)
            return;

        if (LocalHelper.GetTransform(m_Kernel, m_Kernel.GetScene()) is { } scene)
            m_Containers = new(new("SceneContainerRoot", scene));
        else
            Debugger.LogError("Scene local object is null, can't create container root.");
    }

    private sealed class Containers(Node root)
    {
        public Node root { get; } = root;
        public Node effect { get; } = new("EffectContainer", root);
        public Node decalEffect { get; } = new("DecalEffectContainer", root);
        public Node effectPool { get; } = new("EffectPool", root);
        public Node damageEffect { get; } = new("DamageEffectContainer", root);
        public Node hud { get; } = new("HudContainer", root);
    }
}
