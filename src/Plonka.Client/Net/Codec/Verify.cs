/*
 * Prepares outgoing messages for one connection. SendVerify picks by message type what goes into
 * the code, and Sign has the library compute it under this connection's handle; a type that is not
 * listed passes with true. The choice and order of the fields are part of the protocol, so the
 * servers must use the same. The handle lives from construction to Dispose.
 */
namespace KalderEngine;

/// <summary>One connection's codec: knows which fields of which message go into its code.</summary>
public sealed class Verify(IVerify library) : IDisposable
{
    private nint m_CSelfPtr = library.Verify_New();

    /// <summary>Fills in the message's version, serial and code, just before it is stored.</summary>
    public bool SendVerify(IMessage message) =>
        message switch
        {
            MessageClientRetEncode reply => Sign(reply, [reply.Address], reply.Info),
            MessageClientLogin login => EncodeCredentials(login.Account, login.Password, out login.Version),
            MessageClientBattleAuth auth => EncodeCredentials(auth.RoleUID, auth.AuthKey, out auth.Version),
            MessageClientChooseRole choice => Sign(choice, []),
            MessageClientSelect select => Sign(
                select,
                [select.Serial = NextSerial(), select.FuncID, (int)select.Target.ident, (int)select.Target.serial]
            ),
            MessageClientCustom custom => Sign(custom, [custom.Serial = NextSerial(), custom.Args.count]),
            MessageClientBattleCustom custom => Sign(custom, [custom.Serial = NextSerial()]),
            _ => true,
        };

    /// <summary>
    /// Only the first length bytes are handed over, so the buffer may be longer than the message.
    /// </summary>
    public void EncodeMsg(byte[] bytes, int length) => library.Verify_EncodeMsgBuf(bytes.AsSpan(0, length));

    public void DecodeMsg(byte[] bytes, int length) => library.Verify_DecodeMsgBuf(bytes.AsSpan(0, length));

    public bool ChangeEncode(int dynamicKey, int encodeId, byte[] condition) =>
        library.Verify_ChangeEncodeFunc(m_CSelfPtr, dynamicKey, encodeId, condition);

    public void Dispose()
    {
        if (m_CSelfPtr != 0)
            library.Verify_Destory(m_CSelfPtr);
        // Handles are never 0, so this makes a second Dispose do nothing.
        m_CSelfPtr = 0;
    }

    /// <summary>
    /// SendVerify stores the serial in the message and signs the same number, replacing any serial
    /// set earlier.
    /// </summary>
    private int NextSerial() => library.Verify_IncMsgSerial(m_CSelfPtr);

    private bool EncodeCredentials(byte[] name, byte[] secret, out int version)
    {
        version = library.Verify_GetMsgVersion();
        return library.Verify_LoginEncodeFunc(name, secret);
    }

    private bool Sign(MessageClientCoded message, ReadOnlySpan<int> numbers, ReadOnlySpan<byte> tail = default)
    {
        // The library writes the code into message.Verify itself, so that array must already have
        // the code's length.
        var input = MessageCodec.Input(stackalloc byte[MessageCodec.MaxInputSize], numbers, tail);
        return library.Verify_EncodeFunc(m_CSelfPtr, input, message.Verify);
    }
}
