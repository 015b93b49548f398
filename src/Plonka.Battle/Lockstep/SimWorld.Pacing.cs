namespace Plonka.Battle;

// Turns the host's time into frames.
public sealed partial class SimWorld
{
    private const int FrameMilliseconds = Simulation.TickMilliseconds;

    /// <summary>After a longer stall a local battle goes on from where it was.</summary>
    private const int LongestUpdate = 1000;

    /// <summary>An online battle that is further behind runs a little faster.</summary>
    private const int EasyBacklog = 2;

    /// <summary>
    /// The backlog within which an online battle shows what its server runs. A busy client, whose frames are slower
    /// than the battle's, plays several at once and is rarely closer than that.
    /// </summary>
    private const int CurrentBacklog = Simulation.FramesPerSecond / 2;

    /// <summary>One that is further behind than this jumps ahead, without effects or sounds.</summary>
    private const int WorstBacklog = 2 * Simulation.FramesPerSecond;
    private const int MostFramesPerJump = 10 * Simulation.FramesPerSecond;

    /// <summary>The most of a long update that counts towards a show, which goes on where the stall left it.</summary>
    private const int LongestShowStep = 2 * FrameMilliseconds;

    /// <summary>The server drops inputs that come too fast, so an answer may never arrive.</summary>
    private const int SummonPatience = 2000;

    private long _lastUpdate;

    /// <summary>The world has caught up with its server once: it shows what the battle shows from then on.</summary>
    private bool _hasBeenCurrent;
    private long _summonSentAt;
    private int _owedMilliseconds;

    internal string PerformanceInfo =>
        $"frame {Battle?.Frame ?? 0}, {(_source is null ? 0 : Backlog)} waiting, {Kernel.ObjectCount} objects";

    private int Backlog => _source?.Frames - Battle?.Frame ?? int.MaxValue;

    /// <summary>
    /// The screens play what the battle waits for, or, online, one of the opponents' shows, which a client that has
    /// fallen behind still plays for its player rather than jumping past it.
    /// </summary>
    private bool IsShowing => Battle is { } battle && (battle.IsShowing || (_isOnline && battle.IsOpeningShow));

    /// <summary>
    /// An online battle has joined and played what its server had run when the frames came in, to within a moment's
    /// backlog. Any other is current from the start.
    /// </summary>
    internal bool IsCurrent =>
        !_isOnline || Battle is null || (_isSceneReady && Inbox.Log.Frames > 0 && Backlog <= CurrentBacklog);

    /// <summary>
    /// The battle time that the server has reached: the time played, the frames that wait, and the time since the last
    /// came (the server sends one every tick), up to the backlog at which the world jumps. A local battle is its own.
    /// </summary>
    internal int HeadTime =>
        Battle is null ? 0
        : _source is null || !_isOnline ? Battle.Now
        : Battle.Now
            + Math.Max(Backlog, 0) * FrameMilliseconds
            + (int)Math.Clamp(_host.Now - Inbox.ReceivedAt, 0, WorstBacklog * FrameMilliseconds);

    internal void Update()
    {
        if (!_isSceneReady || _isInRules || Battle is null)
            return;

        var now = _host.Now;
        var elapsed = (int)Math.Clamp(now - _lastUpdate, 0, LongestUpdate);
        _lastUpdate = now;
        Kernel.IsJoining = _isOnline && !(_hasBeenCurrent |= IsCurrent);
        _isSummonUnderWay &= now - _summonSentAt < SummonPatience;

        // A jump stops where a show begins, and a show is played at its own pace however far behind the battle is.
        if (_isOnline && !IsShowing && (Backlog > WorstBacklog || Kernel.IsCatchingUp))
        {
            Kernel.IsCatchingUp = true;
            for (var count = Math.Min(Backlog, MostFramesPerJump); count > 0 && !IsShowing; count--)
                RunFrame(Battle);
            Kernel.IsCatchingUp = Backlog > 0 && !IsShowing;
        }

        var wasShowing = IsShowing;
        _owedMilliseconds +=
            wasShowing ? Math.Min(elapsed, LongestShowStep)
            : _isOnline ? elapsed + elapsed * Math.Max(Backlog - EasyBacklog, 0) / 8
            : elapsed;
        for (; _owedMilliseconds >= FrameMilliseconds && Backlog > 0; _owedMilliseconds -= FrameMilliseconds)
        {
            RunFrame(Battle);
            if (!wasShowing && IsShowing)
            {
                _owedMilliseconds = 0;
                break;
            }
        }

        _owedMilliseconds = Math.Min(_owedMilliseconds, FrameMilliseconds);
        Kernel.Glide(Fixed.Ratio(_owedMilliseconds, FrameMilliseconds));
        SendReadyOnceCurrent(Battle);
    }

    /// <summary>
    /// The loading screen stays up until the battle is current, and the battle's time, with the clocks that start with
    /// it such as the pick phase's, waits until the screen has gone. A world that rejoins a running battle finds its
    /// seat ready already.
    /// </summary>
    private void SendReadyOnceCurrent(Simulation battle)
    {
        if (!_isOnline || _hasSentReady || !_isSceneShown || !IsCurrent || battle.Sides[battle.Setup.LocalSeat].IsReady)
            return;

        _hasSentReady = Network?.Send(Payload.Input(BattleInput.Ready)) == true;
    }

    private void RunFrame(Simulation battle)
    {
        if (Kernel.IsClosed)
            return;

        var played = battle.Log.Inputs.Count;
        _isInRules = true;
        if (_source is null)
            battle.Advance();
        else
            _source.PlayFrame(battle);

        Trace.Note(battle);
        for (; played < battle.Log.Inputs.Count; played++)
        {
            if (
                battle.Log.Inputs[played] is { Custom: ZorCustomID.OnSummonSoldier } summon
                && summon.Seat == battle.Setup.LocalSeat
            )
                _isSummonUnderWay = false;
        }
        if (_isOnline && battle.Frame % Payload.FramesPerHash == 0 && Backlog < WorstBacklog)
            Network?.Send(Payload.Hash(battle.Frame, battle.StateHash()));
        LeaveRules();
    }
}
