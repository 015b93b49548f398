namespace Plonka.Battle;

/// <summary>
/// The match server's half of one online battle, without sockets or clocks: it orders the seats' inputs, runs the battle
/// that counts, and hands each seat the frames it lacks. One thread at a time.
/// </summary>
public sealed class LockstepHost
{
    private const int MostInputsPerFrame = 8;

    // A payload of this size and one more frame of the largest inputs still fit a server message.
    private const int EnoughPayloadBytes = 8 * 1024;

    /// <summary>How long the battle's time waits for a seat to which no client has come.</summary>
    private const int LongestWaitInFrames = 30 * Simulation.FramesPerSecond;

    /// <summary>
    /// How long it waits for a client that has come to load the battle and play what it missed, which on a busy machine
    /// takes far longer than its coming, and without which its player would find the pick phase nearly over.
    /// </summary>
    private const int LongestLoadInFrames = 90 * Simulation.FramesPerSecond;

    private readonly LogCursor?[] _sent;

    /// <summary>The frame in which a client first came to each seat; null while none has.</summary>
    private readonly int?[] _cameIn;
    private readonly int[] _inputsThisFrame;
    private readonly List<ulong> _hashes = [];

    /// <exception cref="InvalidDataException">The setup names a scene, card, robot or activity that does not exist.</exception>
    public LockstepHost(BattleContent content, BattleSetup setup)
    {
        Battle = new(content, setup);
        _sent = new LogCursor?[setup.Players.Count];
        _inputsThisFrame = new int[setup.Players.Count];
        _cameIn = new int?[setup.Players.Count];
        _hashes.Add(Battle.StateHash());
    }

    public Simulation Battle { get; }

    /// <summary>Takes the payload of a battle custom message. A verdict other than accepted has changed nothing.</summary>
    public PayloadVerdict Receive(int seat, byte[] payload)
    {
        var body = new BodyReader(new(payload, payload.Length));
        switch ((PayloadKind)body.Int8())
        {
            case PayloadKind.Join:
                _sent[seat] ??= new LogCursor();
                return PayloadVerdict.Accepted;

            case PayloadKind.Input
                when BattleInput.Read(ref body) is { Custom: >= BattleInput.Ready } input && body.IsValid:
                // A joined client plays what it missed behind its loading screen, and says when it shows the battle.
                if (input.Custom == BattleInput.Ready)
                {
                    if (input.Arguments is not [])
                        return PayloadVerdict.Malformed;
                    Battle.MarkReady(seat);
                    return PayloadVerdict.Accepted;
                }
                if (++_inputsThisFrame[seat] > MostInputsPerFrame)
                    return PayloadVerdict.TooMany;
                if (Battle.Outcome is null)
                    Battle.Apply(seat, input.Custom, input.Arguments);
                return PayloadVerdict.Accepted;

            case PayloadKind.Hash:
                var (index, rest) = Math.DivRem(body.Int32(), Payload.FramesPerHash);
                var hash = (ulong)body.Int64();
                if (!body.IsValid || rest != 0 || (uint)index >= _hashes.Count)
                    return PayloadVerdict.Malformed;
                return hash == _hashes[index] ? PayloadVerdict.Accepted : PayloadVerdict.Diverged;

            default:
                return PayloadVerdict.Malformed;
        }
    }

    /// <summary>The seat gives the battle up on its player's behalf. False when the battle was over already.</summary>
    public bool GiveUp(int seat) => Battle.Apply(seat, ZorCustomID.OnQuitBattle) is null;

    /// <summary>A client has logged in to the seat, and is about to load the battle.</summary>
    public void Admit(int seat) => _cameIn[seat] ??= Battle.Frame;

    /// <summary>The seat's connection is lost or replaced. Its field fights on, and it gets every frame again when it joins.</summary>
    public void Leave(int seat)
    {
        _sent[seat] = null;
        if (Battle is { IsStill: true, Outcome: null })
            Battle.Apply(seat, ZorCustomID.OnPauseBattle, 0);
    }

    /// <summary>Call it every <see cref="Simulation.FrameTime"/>, until it answers false: the battle has its outcome.</summary>
    public bool Advance()
    {
        // The battle's time, and a pick phase's clock with it, starts when every seat is ready or has run out of patience.
        for (var seat = 0; seat < _sent.Length; seat++)
        {
            if (Battle.Frame >= (_cameIn[seat] is { } came ? came + LongestLoadInFrames : LongestWaitInFrames))
                Battle.MarkReady(seat);
        }

        Array.Clear(_inputsThisFrame);
        Battle.Advance();
        if (Battle.Frame % Payload.FramesPerHash == 0)
            _hashes.Add(Battle.StateHash());
        return Battle.Outcome is null;
    }

    /// <summary>The next payload to send to a seat, or null. Take them all after each <see cref="Advance"/>, also the last.</summary>
    public byte[]? TakePayload(int seat)
    {
        if (_sent[seat] is not { } cursor || cursor.Frame == Battle.Frame)
            return null;

        var payload = Battle.Log.Write(ref cursor, Battle.Frame, EnoughPayloadBytes);
        _sent[seat] = cursor;
        return payload;
    }
}
