using System.Reflection;
using Plonka.Engine.Animation;
using Plonka.Engine.Assets;
using Plonka.Engine.Particles;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

/// <summary>The classes that scripts can use, each as a global of its name, and the members that they cannot.</summary>
public static class LuaGenConfig
{
    /// <summary>
    /// The stages that the world runs over its modules. A script that ran one would run it again inside the stage that
    /// runs the script, or build the scripts anew each frame.
    /// </summary>
    private static readonly string[] s_LifeCycle =
    [
        nameof(ILogicModule.SetKernel),
        nameof(ILogicModule.Init),
        nameof(ILogicModule.Close),
        nameof(ILogicModule.Reset),
        nameof(ILogicModule.Update),
        nameof(ILogicModule.LateUpdate),
        nameof(ILogicModule.Background),
        nameof(ILogicModule.Foreground),
        nameof(ILogicModule.LuaInit),
        nameof(ILogicModule.LuaClose),
    ];

    /// <summary>
    /// These reach files or the network, look code up by its name, replace or tear down the game's world, its
    /// connections or its battle, or run its stages. Any new one of the kind belongs here; a test walks what the open
    /// members call and names those that lead to a stage or a teardown. A connection goes only where the game's own
    /// servers have sent it, and the session and the battle follow the game's own steps.
    /// </summary>
    private static readonly (Type Type, string Name)[] s_ClosedMembers =
    [
        .. LifeCycleOf(typeof(ILogicModule)),
        .. LifeCycleOf(typeof(LuaLogicModule)),
        .. LifeCycleOf(typeof(GameWorld)),
        (typeof(IKernel), nameof(IKernel.LuaInit)),
        (typeof(IKernel), nameof(IKernel.LuaClose)),
        (typeof(IKernel), nameof(IKernel.Reset)),
        (typeof(GameWorld), ConstructorInfo.ConstructorName),
        (typeof(GameWorld), nameof(GameWorld.Start)),
        (typeof(GameWorld), nameof(GameWorld.RequestZorLogin)),
        (typeof(GameWorld), nameof(GameWorld.CreateZorWorld)),
        (typeof(GameWorld), nameof(GameWorld.DestroyZorWorld)),
        (typeof(GameWorld), nameof(GameWorld.CancelMatch)),
        (typeof(GameWorld), nameof(GameWorld.m_ServerIP)),
        (typeof(GameWorld), nameof(GameWorld.m_ServerPort)),
        (typeof(IKernel), nameof(IKernel.Login)),
        (typeof(IKernel), nameof(IKernel.Disconnect)),
        (typeof(IKernel), nameof(IKernel.GameReady)),
        (typeof(IKernel), nameof(IKernel.RequestZorLogin)),
        (typeof(IKernel), nameof(IKernel.ReconnectZorGame)),
        (typeof(IKernel), nameof(IKernel.CreateZorWorld)),
        (typeof(IKernel), nameof(IKernel.DestroyZorWorld)),
        (typeof(IKernel), nameof(IKernel.CancelZorMatch)),
        (typeof(IKernel), nameof(IKernel.DisconnectZorGame)),
        (typeof(IKernel), nameof(IKernel.SendListServer)),
        (typeof(IKernel), nameof(IKernel.SetListServers)),
        (typeof(IKernel), nameof(IKernel.SetHeartbeatTimeout)),
        (typeof(IKernel), nameof(IKernel.SetNoResponseTimeout)),
        (typeof(IKernel), nameof(IKernel.SetOption)),
        (typeof(Node), nameof(Node.CallByName)),
        (typeof(Helper), nameof(Helper.HttpUploadFile)),
        (typeof(Helper), nameof(Helper.LoadDataFromFile)),
        (typeof(Helper), nameof(Helper.SafeDelete)),
        (typeof(UIModule), nameof(UIModule.DestroyAllPanel)),
        (typeof(TableMgr), nameof(TableMgr.PreRead)),
        (typeof(TableMgr), nameof(TableMgr.DelayRead)),
        (typeof(TableMgr), nameof(TableMgr.Reload)),
        (typeof(TableMgr), nameof(TableMgr.StopRead)),
        (typeof(TableMgr), nameof(TableMgr.WriteFile)),
        (typeof(TableMgr), nameof(TableMgr.Dump)),
    ];

    /// <summary>
    /// Members that set the game as a whole. Scripts read them; what a script writes, or gives a call, stays within
    /// what the game itself sets, and a guard names what it takes. The others here only the game's own steps set. A
    /// test walks what every open member calls and names any that leads to a setting of the whole game, its frame rate,
    /// clock, quality, window, sound, scene or end, or to the game's own listeners, without a guard here.
    /// </summary>
    private static readonly Dictionary<(Type Type, string Name), Func<object?, object?[], string?>> s_Guards = new()
    {
        [(typeof(Time), nameof(Time.TargetFrameRate))] = First(rate => Between(rate, QualityModule.offeredFrameRates)),
        [(typeof(Time), nameof(Time.Scale))] = First(scale => Between(scale, (1, Plonka.Battle.Simulation.TopSpeed))),
        [(typeof(Time), nameof(Time.Clock))] = First(ReadOnly),
        [(typeof(Selectable), nameof(Selectable.GlobalScale))] = First(ReadOnly),
        [(typeof(Selectable), nameof(Selectable.GlobalScaleTime))] = First(ReadOnly),
        [(typeof(GameWorld), nameof(GameWorld.sceneMap))] = First(ReadOnly),
        [(typeof(GameWorld), nameof(GameWorld.zorMatchNetwork))] = First(ReadOnly),
        [(typeof(UIModule), nameof(UIModule.StartBlockUIClick))] = First(seconds =>
            Between(seconds, (0, UIModule.LongestClickBlock))
        ),
        // The game's own commands are answered by its modules, which reset, load a scene or log out on them.
        [(typeof(IKernel), nameof(IKernel.CommandDynamic))] = First(ScriptCommand),
        [(typeof(IKernel), nameof(IKernel.CommandDynamicToObject))] = First(ScriptCommand),
        [(typeof(IKernel), nameof(IKernel.Command))] = (_, args) => ScriptCommand(args.ElementAtOrDefault(1)),
        // The world's, a scene's or a role's end is answered by the game leaving for the empty scene or logging out.
        [(typeof(IKernel), nameof(IKernel.Destroy))] = (kernel, args) =>
            kernel is IKernel game && args is [ObjectID id] && CanDestroy(game, id)
                ? null
                : "takes only an object made on the client, not the world, a scene or a role",
        // The game's modules answer a new scene or role by entering the game, and a new world by starting it.
        [(typeof(IKernel), nameof(IKernel.CreateObjectInScene))] = ScriptClassOnly,
        [(typeof(IKernel), nameof(IKernel.CreateContainer))] = ScriptClassOnly,
        [(typeof(IKernel), nameof(IKernel.CreateObjectInContainer))] = ScriptClassOnly,
    };

    /// <summary>The classes of the world, a scene and a role, and so of their descendants, which scripts do not make.</summary>
    private static readonly string[] s_WholeGameClasses = ["world", "scene", "player"];

    /// <summary>The commands that scripts raise, which none of the game's own modules answers.</summary>
    private static (int Lowest, int Highest) scriptCommands => (1024, (int)CommandID.Max - 1);

    // csharpier-ignore
    public static IReadOnlySet<Type> OpenTypes { get; } = new HashSet<Type>
    {
        typeof(object), typeof(List<int>), typeof(Action<string>),
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Color), typeof(Ray), typeof(Bounds),

        typeof(EngineObject), typeof(Node), typeof(RectNode), typeof(Component), typeof(Behaviour),
        typeof(Time), typeof(Log), typeof(BuiltIn), typeof(TextAsset), typeof(CurveKey), typeof(Curve), typeof(Clip),
        typeof(ParticleSystem), typeof(Renderer), typeof(SkinnedRenderer), typeof(Texture),
        typeof(Button), typeof(Text), typeof(Image), typeof(RawImage),

        typeof(ItemGroup), typeof(LuaUtils), typeof(Helper), typeof(UIHelper),
        typeof(ObjectID), typeof(Var), typeof(VarList), typeof(IVarList),
        typeof(ComponentBase), typeof(GameWorld), typeof(IGameObject), typeof(IKernel), typeof(IRecord),
        typeof(ILocalGameObject), typeof(ILocalSystem), typeof(ILogicModule), typeof(LuaLogicModule),
        typeof(UIModule), typeof(UIPanelActive), typeof(ScrollView), typeof(SingleScrollView),
        typeof(AbstractPage), typeof(AbstractPanel), typeof(LuaAbstractPage), typeof(LuaAbstractPanel), typeof(LuaBehaviour),
        typeof(TDUniversally), typeof(TDUniversallySet), typeof(TDUniversallyTable), typeof(TableMgr),
    };

    public static string NameOf(Type type) =>
        type == typeof(List<int>) ? "IntList"
        : type == typeof(Action<string>) ? "TextCallback"
        : type.Name;

    private static IEnumerable<(Type Type, string Name)> LifeCycleOf(Type module) =>
        s_LifeCycle.Where(name => module.GetMember(name).Length > 0).Select(name => (module, name));

    public static bool IsClosed(MemberInfo member) => s_ClosedMembers.Contains((member.DeclaringType!, member.Name));

    public static bool IsGuarded(MemberInfo member) => s_Guards.ContainsKey((member.DeclaringType!, member.Name));

    /// <summary>Why a script may not write the value to the member of the target, or call the method with these; null if it may.</summary>
    public static string? Refusal(MemberInfo member, object? target, object?[] args) =>
        s_Guards.GetValueOrDefault((member.DeclaringType!, member.Name))?.Invoke(target, args);

    private static Func<object?, object?[], string?> First(Func<object?, string?> guard) =>
        (_, args) => guard(args.FirstOrDefault());

    private static string? ReadOnly(object? value) => "cannot be set";

    private static string? ScriptCommand(object? id) => Between(id, scriptCommands);

    private static string? ScriptClassOnly(object? kernel, object?[] args) =>
        kernel is IKernel game
        && args.OfType<string>().FirstOrDefault() is { } className
        && !s_WholeGameClasses.Any(ancestor => game.IsKindOf(className, ancestor))
            ? null
            : "cannot make an object of the world's, a scene's or a role's class";

    private static bool CanDestroy(IKernel kernel, ObjectID id) =>
        kernel.IsLocalCreated(id)
        && !kernel.IsMainPlayer(id)
        && id != kernel.GetWorld()
        && id != kernel.GetScene()
        && id != kernel.GetZorScene();

    private static string? Between(object? value, (double Lowest, double Highest) range) =>
        value is IConvertible number
        && System.Convert.ToDouble(number) is var given
        && given >= range.Lowest
        && given <= range.Highest
            ? null
            : $"takes {range.Lowest} to {range.Highest}, not {value}";
}
