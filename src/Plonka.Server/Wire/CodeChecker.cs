using System.Security.Cryptography;

namespace Plonka.Server.Wire;

/// <summary>
/// Checks the codes and serials of one client. A client keeps its key from one connection to the next, so codes can
/// be checked only once it has answered a <see cref="NewKey"/> of this connection. Safe on any thread.
/// </summary>
sealed class CodeChecker
{
    private readonly Lock _gate = new();
    private readonly Queue<MessageCodec> _offered = new();
    private MessageCodec? _current;
    private int _lastEncodeId;
    private int _lastSerial;

    public bool IsKeyed => Volatile.Read(ref _current) is not null;

    public ServerMessage NewKey()
    {
        var dynamicKey = RandomNumberGenerator.GetInt32(int.MaxValue);
        var condition = RandomNumberGenerator.GetBytes(MessageCodec.ConditionSize);
        var info = RandomNumberGenerator.GetBytes(WireFormat.EncodeInfoSize);
        lock (_gate)
        {
            var codec = new MessageCodec();
            codec.ChangeKey(dynamicKey, ++_lastEncodeId, condition);
            _offered.Enqueue(codec);
            return ServerMessage.SetEncode(info, dynamicKey, _lastEncodeId, address: 0, condition);
        }
    }

    /// <exception cref="InvalidDataException">The code is wrong or the serial was used before.</exception>
    public void Check(ClientMessage.Coded message)
    {
        lock (_gate)
        {
            // Messages that were under way when a key was offered still use the one before.
            if (message is ClientMessage.RetEncode && !_offered.TryDequeue(out _current))
                throw new InvalidDataException("The client confirmed a key that was never offered.");
            if (_current is not null && !HasCodeOf(_current, message))
                throw new InvalidDataException($"The code of a {message.GetType().Name} message is wrong.");

            if (message is not ClientMessage.Numbered { Serial: var serial })
                return;
            if (serial <= _lastSerial)
                throw new InvalidDataException($"Serial {serial} came after {_lastSerial}.");
            _lastSerial = serial;
        }
    }

    private static bool HasCodeOf(MessageCodec codec, ClientMessage.Coded message)
    {
        Span<byte> room = stackalloc byte[MessageCodec.MaxInputSize];
        var input = message switch
        {
            ClientMessage.RetEncode reply => MessageCodec.Input(room, [reply.Address], reply.Info),
            ClientMessage.Select { Target: var target } select => MessageCodec.Input(
                room,
                [select.Serial, select.FunctionId, (int)target.ident, (int)target.serial]
            ),
            // The client counts the custom id as a value.
            ClientMessage.Custom custom => MessageCodec.Input(room, [custom.Serial, 1 + custom.Args.count]),
            ClientMessage.BattleCustom custom => MessageCodec.Input(room, [custom.Serial]),
            _ => MessageCodec.Input(room, []),
        };
        Span<byte> expected = stackalloc byte[MessageCodec.CodeSize];
        codec.ComputeCode(input, expected);
        return CryptographicOperations.FixedTimeEquals(expected, message.Code);
    }
}
