namespace KalderEngine;

/// <summary>A message codec. The servers must apply the matching one. Transformations work in place.</summary>
public interface IVerify
{
    /// <summary>Makes an instance with a key and a serial of its own, and gives its handle, which is never 0.</summary>
    nint Verify_New();

    void Verify_Destory(nint handle);

    int Verify_GetMsgVersion();

    int Verify_IncMsgSerial(nint handle);

    void Verify_EncodeMsgBuf(Span<byte> message);

    void Verify_DecodeMsgBuf(Span<byte> message);

    bool Verify_ChangeEncodeFunc(nint handle, int dynamicKey, int encodeId, ReadOnlySpan<byte> condition);

    bool Verify_LoginEncodeFunc(Span<byte> account, Span<byte> password);

    /// <summary>Writes the 16-byte code of the input.</summary>
    bool Verify_EncodeFunc(nint handle, ReadOnlySpan<byte> input, Span<byte> output);
}
