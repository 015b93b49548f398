using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Plonka.Engine.Audio;
using Raylib_cs;

namespace Plonka.Engine.Desktop;

/// <summary>
/// Feeds the mixer's output to the sound card. A thread of its own mixes ahead into a <see cref="MixBuffer"/>, and the
/// card's callback only copies from there, so that a frame loop holding the mixer, a collection or a busy machine
/// cannot keep the callback waiting; and the stream asks the sound server for enough room to outlast a late callback.
/// A sound that starts is laid over what is mixed already, so mixing ahead does not make it late.
/// </summary>
public sealed unsafe partial class AudioDevice : IDisposable
{
    private const uint FloatBits = 32;
    private const uint Channels = 2;

    /// <summary>
    /// About 46 ms: how long the mix may stall without a gap.
    /// </summary>
    private const int FramesAhead = 2048;

    /// <summary>How often the mixing thread tops the buffer up, in milliseconds: a small part of what it holds.</summary>
    private const int RefillMilliseconds = 4;

    /// <summary>
    /// What the stream asks the sound server to hold, in milliseconds. Left to itself it holds a few periods of some
    /// 19 ms, which a busy machine lets run dry now and then, each time heard as a gap of 6 to 19 ms; 40 ms still ran
    /// dry a dozen times in three minutes on a machine busy with three times as many threads as it has cores. A
    /// player's own setting of the variable wins.
    /// </summary>
    private const string ServerLatency = "60";

    private const string ServerLatencyVariable = "PULSE_LATENCY_MSEC";

    /// <summary>
    /// The sound library pans a stream between its speakers with the curve p(3 - p²)/2, so a stream left in the
    /// middle (p = 1/2) reaches each side at this level; the stream's volume gives it back.
    /// </summary>
    private const float CentredLevel = 0.6875f;

    /// <summary>The callback is a static function, so the buffer it reads is too; there is one device at a time.</summary>
    private static MixBuffer? _ahead;

    private readonly AudioStream _stream;
    private readonly Thread _mixing;
    private volatile bool _isClosing;

    private AudioDevice()
    {
        Mixer.HasDevice = true;
        var ahead = new MixBuffer(FramesAhead);
        ahead.Refill();
        (_ahead, Mixer.Ahead) = (ahead, ahead);
        _mixing = new Thread(KeepMixing)
        {
            IsBackground = true,
            Name = "Mix",
            Priority = ThreadPriority.Highest,
        };
        _mixing.Start(ahead);

        _stream = Raylib.LoadAudioStream(Mixer.SampleRate, FloatBits, Channels);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.SetAudioStreamVolume(_stream, 1f / CentredLevel);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Null on a machine without sound, where the game goes on silently.</summary>
    public static AudioDevice? TryOpen()
    {
        QuietenSoundLibrary();
        AskForServerLatency();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new() : null;
    }

    public void Dispose()
    {
        (Mixer.HasDevice, Mixer.Ahead) = (false, null);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        _isClosing = true;
        _mixing.Join();
        _ahead = null;
    }

    private void KeepMixing(object? state)
    {
        var ahead = (MixBuffer)state!;
        while (!_isClosing)
        {
            ahead.Refill();
            Thread.Sleep(RefillMilliseconds);
        }
    }

    /// <summary>Left to itself, Linux's sound library prints dozens of lines while it looks for a card in vain.</summary>
    private static void QuietenSoundLibrary()
    {
        if (
            NativeLibrary.TryLoad("libasound.so.2", out var library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)
        )
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&IgnoreMessage);
    }

    /// <summary>The sound library reads the process's own environment, which the runtime's copy does not change.</summary>
    private static void AskForServerLatency()
    {
        try
        {
            if (OperatingSystem.IsLinux())
                _ = SetEnvironment(ServerLatencyVariable, ServerLatency, overwrite: 0);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: the stream keeps the server's own latency.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreMessage() { }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<Vector2>(buffer, (int)frames);
        if (_ahead is { } ahead)
            ahead.Read(output);
        else
            output.Clear();
    }
}
