using Plonka.Battle;

namespace Plonka.Server.Match;

/// <summary>
/// One online battle: its frames by the clock, and whoever is connected to its seats. Safe on any thread; its lock is
/// taken after the realm's, never before.
/// </summary>
/// <exception cref="InvalidDataException">The setup names a scene, card or robot that does not exist.</exception>
sealed class RunningMatch(int instance, BattleContent content, BattleSetup setup, ServerLog log) : IDisposable
{
    private readonly Lock _gate = new();
    private readonly LockstepHost _host = new(content, setup);
    private readonly Connection?[] _clients = new Connection?[setup.Players.Count];
    private readonly int[] _taken = new int[setup.Players.Count];
    private ITimer? _timer;
    private bool _isOver;

    public BattleSetup Setup => setup;

    /// <summary>The frames run so far, which every connected seat has been sent.</summary>
    internal int Frame
    {
        get
        {
            lock (_gate)
                return _host.Battle.Frame;
        }
    }

    /// <summary>How many payloads the seat's connection has handed in since it took the seat.</summary>
    internal int TakenFrom(int seat)
    {
        lock (_gate)
            return _taken[seat];
    }

    /// <param name="ended">
    /// Is called once, outside the lock; without an outcome if the simulation failed, and never after a disposal.
    /// </param>
    public void Start(TimeProvider clock, Action<BattleOutcome?> ended)
    {
        var start = clock.GetTimestamp();
        lock (_gate)
            _timer = clock.CreateTimer(_ => Tick(), null, Simulation.FrameTime, Simulation.FrameTime);

        // Timers run late and drift, so the frames are counted from the start.
        void Tick()
        {
            if (EndsBy((int)(clock.GetElapsedTime(start) / Simulation.FrameTime)))
                ended(_host.Battle.Outcome);
        }
    }

    /// <summary>Gives the seat to this connection, and tells it what the battle is. False when that is over.</summary>
    public bool Admit(int seat, Connection client)
    {
        lock (_gate)
        {
            if (_isOver)
                return false;

            Vacate(seat, MatchError.Replaced);
            _clients[seat] = client;
            _taken[seat] = 0;
            _host.Admit(seat);
            client.Rekey();
            client.Send(ServerMessage.BattleCustom(LoginRecord.Write(instance, setup, seat)));
            return true;
        }
    }

    public void Receive(int seat, Connection client, byte[] payload)
    {
        lock (_gate)
        {
            if (_clients[seat] != client)
                return;

            _taken[seat]++;
            // A client answers the codec's key before it sees the login record. One that does not would go unchecked.
            var verdict = client.IsKeyed ? _host.Receive(seat, payload) : PayloadVerdict.Malformed;
            if (verdict is PayloadVerdict.Accepted or PayloadVerdict.TooMany)
            {
                // A client that joins catches up at once, also when the battle has ended while it was loading.
                SendFrames();
                return;
            }

            log.Info($"Match {instance} dropped seat {seat} in frame {_host.Battle.Frame}: {verdict}.");
            Vacate(seat, verdict == PayloadVerdict.Diverged ? MatchError.Diverged : MatchError.Malformed);
        }
    }

    /// <summary>The seat's player gives the battle up, as with the give-up button. Nothing happens to one that is over.</summary>
    public void GiveUp(int seat)
    {
        lock (_gate)
        {
            if (!_isOver && _host.GiveUp(seat))
                SendFrames();
        }
    }

    /// <summary>The connection has ended. The seat's field fights on.</summary>
    public void Leave(int seat, Connection client)
    {
        lock (_gate)
        {
            if (_clients[seat] == client)
                Vacate(seat, reason: null);
        }
    }

    /// <summary>The connections stay: a client that lost its own before it has played the last frame would try to come back.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _isOver = true;
            _timer?.Dispose();
        }
    }

    /// <summary>Runs and sends the frames up to this one. True only for the call in which the battle ends.</summary>
    private bool EndsBy(int frame)
    {
        lock (_gate)
        {
            if (_isOver)
                return false;

            try
            {
                var isRunning = true;
                while (isRunning && _host.Battle.Frame < frame)
                    isRunning = _host.Advance();
                SendFrames();
                if (isRunning)
                    return false;
            }
            catch (Exception failure)
            {
                // On a timer's thread it would end the process.
                log.Error($"Match {instance} failed: {failure}");
            }
            Dispose();
            return true;
        }
    }

    private void SendFrames()
    {
        for (var seat = 0; seat < _clients.Length; seat++)
        {
            while (_host.TakePayload(seat) is { } payload)
                _clients[seat]?.Send(ServerMessage.BattleCustom(payload));
        }
    }

    private void Vacate(int seat, MatchError? reason)
    {
        if (_clients[seat] is not { } client)
            return;

        if (reason is { } error)
            MatchServer.Dismiss(client, error);
        _clients[seat] = null;
        _host.Leave(seat);
    }
}
