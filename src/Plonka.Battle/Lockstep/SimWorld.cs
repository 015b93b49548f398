namespace Plonka.Battle;

/// <summary>
/// A battle as a client runs it. A local battle makes its own frames by the host's clock; an online battle and a replay
/// run only the frames that they are given. Nothing runs before the host's scene is ready.
/// </summary>
public sealed partial class SimWorld
{
    /// <summary>The work mode of a battle without a match server. Any other is online.</summary>
    public const int LocalMode = 3;
    public const int OnlineMode = 1;

    private readonly HostSystem _host;
    private readonly LogicCreator _creator;
    private readonly int _instance;
    private readonly bool _isOnline;
    private readonly Queue<(ZorCustomID Custom, SimValue[] Arguments)> _waitingInputs = [];

    /// <summary>The frames to follow; null in a local battle.</summary>
    private readonly InputLog? _source;
    private bool _isSceneReady;
    private bool _isSceneShown;
    private bool _hasSentReady;
    private bool _isInRules;
    private bool _isSummonUnderWay;

    internal SimWorld(
        HostSystem host,
        BattleContent? content,
        int instance,
        int workMode,
        string context,
        LogicCreator creator
    )
    {
        (_host, _creator, _instance, _isOnline) = (host, creator, instance, workMode != LocalMode);
        Kernel = new(host) { World = this };
        Inbox = new(host);
        try
        {
            var setup = BattleSetup.Parse(context, instance);
            _source = _isOnline ? Inbox.Log : setup.ReadFrames();
            Battle = new(content ?? throw new InvalidDataException("The battle tables are not loaded."), setup, Kernel);
        }
        catch (InvalidDataException fault)
        {
            host.Log(ZorLogLevel.Error, $"The battle cannot start: {fault.Message}");
        }
    }

    /// <summary>Null when the context describes no playable battle.</summary>
    public Simulation? Battle { get; }

    internal SimKernel Kernel { get; }
    internal FrameInbox Inbox { get; }
    internal FrameTrace Trace { get; } = new();
    internal HostNetwork? Network { get; set; }

    internal string ReplayFile => Battle is null ? "" : Replay.Write(_instance, Battle);

    internal void Start()
    {
        foreach (var twin in _creator.Twins)
            twin.Start();
        _isInRules = true;
        Battle?.Open();
        LeaveRules();
    }

    internal void SceneReady()
    {
        if (_isSceneReady || Kernel is not { IsClosed: false, Scene: { } scene })
            return;

        _isSceneReady = true;
        _lastUpdate = _host.Now;
        Kernel.Raise(scene, ZorLogicEvent.OnSceneReady);
        if (_isOnline)
            Network?.Send(Payload.Join());
        else if (_source is null)
            ApplyLocally(BattleInput.Ready, []);
    }

    /// <summary>The player sees the battle, whose time and clocks, such as the pick phase's, may start now.</summary>
    internal void SceneShown() => _isSceneShown = true;

    internal void Submit(ZorCustomID custom, ReadOnlySpan<SimValue> arguments)
    {
        if (!BattleInput.Fits(custom, arguments))
            _host.Log(ZorLogLevel.Warning, $"The battle operation {custom} is unknown or too large.");
        else if (_isOnline)
            Send(custom, [.. arguments]);
        else if (_source is null)
            ApplyLocally(custom, [.. arguments]);
    }

    internal void Close() => Kernel.Close();

    // The client asks for a summon whenever it can afford one, so it would ask again before the first answer is back.
    private void Send(ZorCustomID custom, SimValue[] arguments)
    {
        var isSummon = custom == ZorCustomID.OnSummonSoldier;
        if (isSummon && (_isSummonUnderWay || Kernel.IsCatchingUp))
            return;

        if (Network?.Send(Payload.Input(custom, arguments)) == true && isSummon)
            (_isSummonUnderWay, _summonSentAt) = (true, _host.Now);
    }

    private void ApplyLocally(ZorCustomID custom, SimValue[] arguments)
    {
        _waitingInputs.Enqueue((custom, arguments));
        if (!_isInRules)
            LeaveRules();
    }

    /// <summary>Applies what hooks have submitted while the rules were running.</summary>
    private void LeaveRules()
    {
        _isInRules = true;
        while (!Kernel.IsClosed && _waitingInputs.TryDequeue(out var input))
            Battle?.Apply(Battle.Setup.LocalSeat, input.Custom, input.Arguments);
        _isInRules = false;
    }
}
