using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Plonka.Engine.Audio;
using Raylib_cs;

namespace Plonka.Engine.Desktop;

/// <summary>Feeds the mixer's output to the sound card.</summary>
public sealed unsafe class AudioDevice : IDisposable
{
    private const uint FloatBits = 32;
    private const uint Channels = 2;

    /// <summary>
    /// The sound library pans a stream between its speakers with the curve p(3 - p²)/2, so a stream left in the
    /// middle (p = 1/2) reaches each side at this level; the stream's volume gives it back.
    /// </summary>
    private const float CentredLevel = 0.6875f;

    private readonly AudioStream _stream;

    private AudioDevice()
    {
        _stream = Raylib.LoadAudioStream(Mixer.SampleRate, FloatBits, Channels);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.SetAudioStreamVolume(_stream, 1f / CentredLevel);
        Raylib.PlayAudioStream(_stream);
        Mixer.HasDevice = true;
    }

    /// <summary>Null on a machine without sound, where the game goes on silently.</summary>
    public static AudioDevice? TryOpen()
    {
        QuietenSoundLibrary();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new() : null;
    }

    public void Dispose()
    {
        Mixer.HasDevice = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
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

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreMessage() { }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames) => Mixer.Mix(new(buffer, (int)frames));
}
