/*
 * Keeps a codec and a serial for each handle and looks them up on the calls that take one. A
 * handle that was never given out or was destroyed brings no exception but 0 or false.
 */
namespace KalderEngine;

/// <summary>The game's codec, <see cref="MessageCodec"/>. It has no cipher: messages and credentials pass unchanged.</summary>
public sealed class VerifyLib : IVerify
{
    private readonly Dictionary<nint, Instance> m_Instances = [];
    /// <summary>
    /// Only counts up, so the first handle is 1 and a destroyed one is not given out again.
    /// </summary>
    private nint m_LastHandle;

    public nint Verify_New()
    {
        m_Instances[++m_LastHandle] = new();
        return m_LastHandle;
    }

    public void Verify_Destory(nint handle) => m_Instances.Remove(handle);

    public int Verify_GetMsgVersion() => MessageCodec.Version;

    /// <summary>
    /// The first serial is 1; 0 means an unknown handle.
    /// </summary>
    public int Verify_IncMsgSerial(nint handle) => Find(handle) is { } instance ? ++instance.serial : 0;

    public void Verify_EncodeMsgBuf(Span<byte> message) { }

    public void Verify_DecodeMsgBuf(Span<byte> message) { }

    public bool Verify_ChangeEncodeFunc(nint handle, int dynamicKey, int encodeId, ReadOnlySpan<byte> condition) =>
        Find(handle)?.codec.ChangeKey(dynamicKey, encodeId, condition) ?? false;

    public bool Verify_LoginEncodeFunc(Span<byte> account, Span<byte> password) => true;

    public bool Verify_EncodeFunc(nint handle, ReadOnlySpan<byte> input, Span<byte> output)
    {
        // On failure the output is left untouched.
        if (Find(handle) is not { } instance || output.Length != MessageCodec.CodeSize)
            return false;

        instance.codec.ComputeCode(input, output);
        return true;
    }

    private Instance? Find(nint handle) => m_Instances.GetValueOrDefault(handle);

    /// <summary>
    /// A class, so that the increment in Verify_IncMsgSerial reaches the stored instance.
    /// </summary>
    private sealed class Instance
    {
        public readonly MessageCodec codec = new();
        public int serial;
    }
}
