namespace Plonka.Battle;

/// <summary>
/// One battle. It is a pure function of its content, its setup and its inputs: whole ticks, fixed-point numbers and one
/// seeded generator. A frame is the inputs given since the last one, then a tick (none in a pause, more at a higher speed).
/// </summary>
public sealed partial class Simulation
{
    public const int FramesPerSecond = 20;

    internal const int TickMilliseconds = 1000 / FramesPerSecond;

    private readonly BattleMode _mode;

    internal BattleMode Mode => _mode;
    private readonly Opening _opening;
    private int _speed = 1;

    /// <summary>A battle without a host, as the server and the robots play it.</summary>
    /// <exception cref="InvalidDataException">The setup names a scene, card, robot or activity that does not exist.</exception>
    public Simulation(BattleContent content, BattleSetup setup)
        : this(content, setup, new SimKernel()) => Open();

    internal Simulation(BattleContent content, BattleSetup setup, SimKernel kernel)
    {
        (Content, Setup, Kernel, Dice) = (content, setup, kernel, new(setup.Seed));
        Arena =
            content.FindArena(setup.SceneId)
            ?? throw new InvalidDataException($"There is no battle scene {setup.SceneId}.");
        Scene = kernel.Create(setup.SceneClass);
        Sides = [.. setup.Players.Select((player, seat) => new Side(this, seat, player))];
        _mode = BattleMode.For(setup, content);
        _opening = new(this);
        Waves = new(this, _mode);
        _mode.Prepare(this);
    }

    public static TimeSpan FrameTime => TimeSpan.FromMilliseconds(TickMilliseconds);

    public BattleSetup Setup { get; }

    /// <summary>The number of frames that have run.</summary>
    public int Frame => Log.Frames;

    /// <summary>Null until the battle has ended.</summary>
    public BattleOutcome? Outcome { get; private set; }

    /// <summary>Milliseconds of battle time.</summary>
    internal int Now { get; private set; }
    internal bool IsPaused { get; private set; }

    /// <summary>The battle waits for a player's choice, such as a buff on offer: its time stands still as in a pause.</summary>
    internal bool IsWaiting { get; private set; }

    /// <summary>Time stands still, by a pause or a wait.</summary>
    internal bool IsStill => IsPaused || IsWaiting;
    internal BattleContent Content { get; }
    internal Arena Arena { get; }
    internal SimKernel Kernel { get; }
    internal SimObject Scene { get; }
    internal Dice Dice { get; }
    internal Side[] Sides { get; }
    internal WaveDirector Waves { get; }
    internal InputLog Log { get; } = new();
    internal BattleSceneState State { get; private set; }

    /// <summary>Every player's scene is loaded, so time runs.</summary>
    private bool HasBegun => Array.TrueForAll(Sides, static side => side.IsReady);

    /// <summary>Ends the current frame.</summary>
    public void Advance()
    {
        Kernel.BeginFrame();
        for (var tick = 0; tick < _speed && !IsStill && Outcome is null && HasBegun; tick++)
            Tick();
        Log.Frames++;
    }

    /// <summary>A digest of the state that the rules go by.</summary>
    public ulong StateHash()
    {
        var hasher = new Hasher();
        hasher.Add(
            Now,
            (long)Dice.State,
            (int)State,
            _speed,
            IsPaused ? 1 : 0,
            Kernel.Created,
            Waves.Number,
            Outcome?.Winner ?? -1
        );
        foreach (var side in Sides)
            side.AddTo(ref hasher);
        _mode.AddTo(ref hasher);
        _opening.AddTo(ref hasher);
        return hasher.Value;
    }

    /// <summary>Brings the scene, the players, their wave creators and their homes before the host, in that order.</summary>
    internal void Open()
    {
        Scene[ZorProp.SceneID] = Setup.SceneId;
        Scene[ZorProp.BattleType] = (int)Setup.Type;
        Scene[ZorProp.SceneParams] = Setup.SceneParams;
        Scene[ZorProp.SvnVersion] = BattleVersion.Text;
        foreach (var effect in Content.Effects)
            Scene.Record(ZorRec.EffectIDRec).AddRow(effect);
        Kernel.Enter(Scene);

        foreach (var side in Sides)
            side.EnterPlayer();
        foreach (var side in Sides)
            Kernel.Enter(side.Creator, side.Seat);
        foreach (var side in Sides)
        {
            side.Home.Enter();
            Scene[side.Seat == 0 ? ZorProp.Home1 : ZorProp.Home2] = side.Home.View.Id;
        }
        Kernel.Raise(Scene, ZorLogicEvent.OnFinishCreateScene);
        if (HasBegun)
            _mode.Begin(this);
    }

    /// <summary>The opponents' shows, then the first wave.</summary>
    internal void BeginOpening() => _opening.Begin();

    /// <summary>See <see cref="BattleMode.IsShowing"/>.</summary>
    internal bool IsShowing => _mode.IsShowing;

    /// <summary>One of the opponents' shows is on screen.</summary>
    internal bool IsOpeningShow => _opening.IsShowing;

    internal void StartFighting() => ChangeState(BattleSceneState.LevelStateFighting);

    /// <param name="winner">Null when the monsters have won.</param>
    internal void End(Side? winner, EndReason reason)
    {
        Outcome = new(
            winner?.Seat,
            reason,
            winner?.Stars ?? 0,
            _mode.WaveOf(this),
            TimeSpan.FromMilliseconds(Now),
            [.. Sides.Select(side => side.Report())]
        );
        SetPaused(false);
        Wait(false);
        _opening.CloseShows();
        _mode.Close(this);
        foreach (var side in Sides)
            side.StandDown();
        Scene[ZorProp.EndReason] = (int)reason;
        ChangeState(BattleSceneState.LevelStateResult);
        Scene.Command(
            ZorCommandID.OnLevelResult,
            winner?.Player.Id ?? ObjectID.zero,
            (winner is null ? Sides[0] : winner.Rival)?.Player.Id ?? ObjectID.zero
        );
    }

    private void Tick()
    {
        Now += TickMilliseconds;
        _opening.Tick();
        _mode.Tick(this);
        if (Outcome is not null || State != BattleSceneState.LevelStateFighting)
            return;

        Waves.Tick();
        foreach (var side in Sides)
            side.Tick();
        _mode.Judge(this);
    }

    private void ChangeState(BattleSceneState state)
    {
        State = state;
        Scene[ZorProp.LevelState] = (int)state;
        Scene.Command(ZorCommandID.OnSceneLevelStateChanged);
    }
}
