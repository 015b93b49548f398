namespace Plonka.Battle;

/// <summary>Every input of a battle, in order. With the battle's setup it is all there is to know about that battle.</summary>
sealed class InputLog
{
    /// <summary>A day. A log that claims more is damaged, and would take minutes to play through.</summary>
    private const int MostFrames = 24 * 60 * 60 * Simulation.FramesPerSecond;

    private readonly List<BattleInput> _inputs = [];

    // How many inputs PlayFrame has handed to its battle, which records only those that it accepts.
    private int _played;

    /// <summary>The inputs of all frames before this one are in the log.</summary>
    public int Frames { get; set; }

    public IReadOnlyList<BattleInput> Inputs => _inputs;

    /// <exception cref="InvalidDataException">The text is not that of <see cref="ToText"/>.</exception>
    public static InputLog Parse(string text)
    {
        var log = new InputLog();
        var bytes = new byte[text.Length];
        return Convert.TryFromBase64String(text, bytes, out var size) && log.TryAppend(bytes, size)
            ? log
            : throw new InvalidDataException("The recorded frames are damaged.");
    }

    public void Add(BattleInput input) => _inputs.Add(input);

    public string ToText()
    {
        var all = new LogCursor();
        // Inputs of the frame that has not run yet have been applied already, so that frame is part of the record.
        var end = _inputs is [.., var last] ? Math.Max(Frames, last.Frame + 1) : Frames;
        return Convert.ToBase64String(Write(ref all, end, int.MaxValue));
    }

    /// <summary>A payload with the frames from the cursor on: whole frames, and no more once it has grown to the given size.</summary>
    public byte[] Write(ref LogCursor cursor, int endFrame, int enoughBytes)
    {
        var body = new CStoreArchive(Payload.UsualSize);
        var next = cursor.Input;
        for (; next < _inputs.Count && _inputs[next].Frame < endFrame; next++)
        {
            if (body.GetOffset() >= enoughBytes)
                endFrame = _inputs[next - 1].Frame + 1;
            if (_inputs[next].Frame >= endFrame)
                break;
            _inputs[next].Write(body);
        }

        var payload = Payload.Start(PayloadKind.Frames);
        payload.WriteInt32(cursor.Frame);
        payload.WriteInt32(endFrame);
        payload.WriteUserDataNoLen(body.Written);
        cursor = new(endFrame, next);
        return payload.Written.ToArray();
    }

    /// <summary>Takes a payload of <see cref="Write"/>, less the frames it has. One that is damaged or leaves a gap changes nothing.</summary>
    public bool TryAppend(byte[] payload, int size)
    {
        var body = new BodyReader(new(payload, size));
        body.Require((PayloadKind)body.Int8() == PayloadKind.Frames);
        var (frame, end) = (body.Int32(), body.Int32());
        body.Require(frame >= 0 && frame <= Frames && frame <= end && end <= MostFrames);

        var known = _inputs.Count;
        while (body.IsValid && body.Archive.Remaining > 0)
        {
            var input = BattleInput.Read(ref body);
            body.Require(input.Frame >= frame && input.Frame < end);
            frame = input.Frame;
            if (frame >= Frames)
                _inputs.Add(input);
        }

        if (body.IsValid)
            Frames = Math.Max(Frames, end);
        else
            _inputs.RemoveRange(known, _inputs.Count - known);
        return body.IsValid;
    }

    /// <summary>Runs the battle's next frame with the inputs that belong to it. One battle at a time follows a log.</summary>
    public void PlayFrame(Simulation battle)
    {
        for (; _played < _inputs.Count && _inputs[_played].Frame <= battle.Frame; _played++)
        {
            if (_inputs[_played].Frame == battle.Frame)
                battle.Apply(_inputs[_played].Seat, _inputs[_played].Custom, _inputs[_played].Arguments);
        }
        battle.Advance();
    }
}

/// <summary>How much of a log a reader has: a number of frames, and the number of inputs in them.</summary>
readonly record struct LogCursor(int Frame, int Input);
