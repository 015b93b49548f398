/*
 * Runs a second client world next to the test host's, without a screen, so that a test can have
 * several players online. The constructor starts the world and logs in; from there the hooks set
 * in OnInit carry it on, choosing a role, entering the scene, taking a seat when a battle starts
 * and creating the battle world once the match has logged it in. None of this moves unless the
 * test calls Pump. Errors and Results collect what the servers report.
 */
using System.Text.Json.Nodes;
using Plonka.Battle;
using Plonka.Server;
using Plonka.Server.Match;
using Plonka.Tests;

namespace Plonka.Client.Tests.Battle;

/// <summary>A world of its own beside the host's, with just enough of a game to log in and play online battles.</summary>
public sealed class HeadlessPlayer : IZorLogicModule
{
    private readonly GameWorld _world = new();
    private readonly string _name;
    /// <summary>
    /// The last battle start message: player id at 0, key at 1, host at 2 and port at 3. It is null
    /// until a battle has been announced, and Key and LogInToMatch need it.
    /// </summary>
    private IVarList? _seat;
    private int _moves;

    public HeadlessPlayer(string entryUrl, string name)
    {
        _name = name;
        _world.Start(
            [.. GameLauncher.CollectLogicClass()],
            [this],
            new LocalSystem(),
            new VerifyLib(),
            new VerifyLib()
        );

        // The tests' time may run far ahead of the sockets.
        _world.gameNetwork.heartbeatTimeout = float.MaxValue;
        _world.gameNetwork.noResponseTimeoutMode = float.MaxValue;
        var (account, secret) = WireClient.Authenticate(entryUrl, name);
        m_Kernel.Login(Loopback.Host, WireClient.FindPorts(entryUrl).Game, 1, account, secret, 0, 0, 0, "", 0);
    }

    public IKernel Kernel => m_Kernel;

    public ZorMatchNetwork? Connection => _world.zorMatchNetwork;

    public Simulation? Simulation => _world.zorGameWorld?.simulation;

    /// <summary>
    /// Turns true when the main player is ready and is not reset afterwards.
    /// </summary>
    public bool IsInGame { get; private set; }

    public string Key => _seat!.GetString(1);

    public List<MatchError> Errors { get; } = [];

    public List<IVarList> Results { get; } = [];

    public void Pump()
    {
        _world.Update();
        _world.LateUpdate();
    }

    /// <summary>
    /// Sends the battle type first, then the caller's arguments, then the game version; the &lt;
    /// operator appends to the list.
    /// </summary>
    public void Ask(BattleType type, params VarList arguments) =>
        m_Kernel.Custom(
            (int)ClientCustomID.CLIENT_CUSTOMMSG_BATTLE_MATCH,
            new VarList() < (int)type < arguments < m_Kernel.GetGameWorldDigitVersion()
        );

    public void LogInToMatch(string key) =>
        m_Kernel.RequestZorLogin(_seat!.GetString(2), _seat.GetInt32(3), _seat.GetInt64(0), key);

    /// <summary>Summons, and drags a stage slot to some cell of either field. The rules refuse many of these.</summary>
    public void Move()
    {
        const float RivalOffset = 38;
        var place = new ZorVarList();
        place.AddInt(++_moves % 5);
        // Odd moves aim 38 further along x, at the rival's field. Move 1 gives x = 1 - 3 + 38 = 36
        // and z = 0.5; move 2 gives x = -1 and z = 1.5. The pattern depends on the counter alone,
        // so it repeats from run to run.
        place.AddVector(new(_moves % 7 - 3 + _moves % 2 * RivalOffset, 0, _moves % 3 - 0.5f));
        // Without a battle the two calls are skipped, but the move has been counted all the same.
        m_ZorKernel?.Custom(ZorCustomID.OnSummonSoldier, new());
        m_ZorKernel?.Custom(ZorCustomID.OnCreateSoldierInScene, place);
    }

    public void Quit()
    {
        m_Kernel.DestroyZorWorld();
        _world.Close();
    }

    protected override void OnInit()
    {
        On("world", LogicEvent.OnRoleList, _ => ChooseRole());
        On("world", LogicEvent.OnPrepareGame, _ => m_Kernel.GameReady());
        On("scene", LogicEvent.OnCreate, _ => m_Kernel.SceneReady());
        On("MainPlayer", LogicEvent.OnMainPlayerReady, _ => IsInGame = true);
        On("world", LogicEvent.OnBattleStart, TakeSeat);
        On("world", LogicEvent.OnZorWorldLogged, CreateBattle);
        On("world", LogicEvent.OnBattleError, args => Errors.Add((MatchError)args.GetInt32(0)));
        m_Kernel.AddCustomHook(
            "world",
            ServerCustomID.SERVER_CUSTOMMSG_BATTLE_RESULT,
            (_, _, args) => Results.Add(args.Clone())
        );

        void On(string script, LogicEvent type, Action<IVarList> hook) =>
            m_Kernel.AddEventHook(script, type, (_, _, args) => hook(args));
    }

    private void ChooseRole()
    {
        // An account without roles gets one under the player's name; otherwise the existing role
        // is chosen.
        if (_world.serverData.roles is [])
            m_Kernel.CreateRole(0, _name, VarList.empty);
        else
            m_Kernel.ChooseRole();
    }

    private void TakeSeat(IVarList seat)
    {
        // The seat is stored before the login, since Key and LogInToMatch read it. A later battle
        // start replaces it and logs in again with the newer key.
        _seat = seat.Clone();
        LogInToMatch(Key);
    }

    private void CreateBattle(IVarList record)
    {
        var context = JsonNode.Parse(record.GetString(4))!;
        // The record's context is shared by the match, so the local player's id is added here
        // before the world is created from it.
        context["LocalPlayer"] = record.GetInt64(0);
        m_Kernel.CreateZorWorld(
            record.GetInt64(0),
            record.GetInt32(1),
            record.GetInt32(2),
            context.ToJsonString(),
            false,
            ZorLogLevel.Warning
        );
        // CreateZorWorld must have set m_ZorKernel by now. Ready and shown are reported at once,
        // as there is no scene to load.
        m_ZorKernel!.SceneReady();
        m_ZorKernel.SceneShown();
    }
}
