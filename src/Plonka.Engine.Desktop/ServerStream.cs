using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Plonka.Engine.Audio;

namespace Plonka.Engine.Desktop;

/// <summary>
/// The game's stream on the system's sound server, through the server's own client library. Unlike the window
/// library's sound device, it hears the server go away (killed, started again, or the stream's output taken away), so
/// that the game can connect again; and it changes how much the server holds while it plays, without a gap.
/// </summary>
/// <remarks>
/// One stream at a time: the library calls static functions, which read the static <see cref="Source"/>. Its own
/// thread calls them with the library's lock held; every other call here takes that lock.
/// </remarks>
internal sealed unsafe partial class ServerStream : IDisposable
{
    private const string Library = "libpulse.so.0";
    private const int FrameBytes = 8;
    private const int Float32LittleEndian = 5;
    private const int NoAutoSpawn = 1;
    private const int AdjustLatency = 0x2000;
    private const uint ServerChooses = uint.MaxValue;

    private const int ContextReady = 4;
    private const int ContextFailed = 5;
    private const int ContextTerminated = 6;
    private const int StreamReady = 2;
    private const int StreamFailed = 3;
    private const int StreamTerminated = 4;

    /// <summary>
    /// A server on this machine answers within milliseconds, and within a second or two on one that is very busy; one
    /// that does not is as good as gone, and is tried again later.
    /// </summary>
    private static readonly TimeSpan ConnectingPatience = TimeSpan.FromSeconds(3);

    private static readonly Lazy<bool> Loads = new(() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad(Library, out _)
    );

    /// <summary>What the server's thread copies from; silence while there is none.</summary>
    public static volatile MixBuffer? Source;

    private static int _underflows;
    private static int _runsDry;
    private static volatile bool _isLost;
    private static volatile bool _isOwed;

    [ThreadStatic]
    private static bool _isRaised;

    private readonly nint _loop;
    private readonly Func<bool> _isGivenUp;
    private nint _context;
    private nint _stream;

    private ServerStream(nint loop, Func<bool> isGivenUp) => (_loop, _isGivenUp) = (loop, isGivenUp);

    /// <summary>Whether the server's client library is there to try.</summary>
    public static bool IsAvailable => Loads.Value;

    /// <summary>Whether the server went away, or took the stream away, since it connected.</summary>
    public bool IsLost => _isLost;

    /// <summary>
    /// Whether the server asked for more than was mixed. It asks again only as it plays what it holds: once it has
    /// played all of it, what it asked for is written by <see cref="WriteOwed"/> or not at all, and the stream stays
    /// silent.
    /// </summary>
    public static bool IsOwed => _isOwed;

    /// <summary>How often the server found the game's stream empty since the game started, on any stream.</summary>
    public static int RunsDry => Volatile.Read(ref _runsDry);

    /// <summary>How often the server found the stream empty since the last call.</summary>
    public static int TakeUnderflows() => Interlocked.Exchange(ref _underflows, 0);

    /// <summary>Null where no server answers, or it refuses the stream.</summary>
    /// <param name="latency">How much the server is asked to hold, in milliseconds.</param>
    /// <param name="isGivenUp">Whether to stop waiting for the server, as the game quits.</param>
    public static ServerStream? TryConnect(int latency, Func<bool> isGivenUp)
    {
        if (!IsAvailable)
            return null;
        var loop = NewLoop();
        if (loop == 0)
            return null;

        var connected = new ServerStream(loop, isGivenUp);
        if (connected.Connect(latency))
            return connected;
        connected.Dispose();
        return null;
    }

    /// <summary>Asks the server to hold this much from now on. The stream plays on meanwhile.</summary>
    public void AskFor(int latency)
    {
        var attributes = Attributes(latency);
        LockLoop(_loop);
        try
        {
            if (_stream != 0 && SetBufferAttributes(_stream, &attributes, 0, 0) is var operation && operation != 0)
                UnrefOperation(operation);
        }
        finally
        {
            UnlockLoop(_loop);
        }
    }

    /// <summary>Writes what the server asked for and the mix did not hold then, as far as it holds it now.</summary>
    /// <remarks>With the library's lock, as the server's thread writes: the mix has one reader at a time.</remarks>
    public void WriteOwed()
    {
        LockLoop(_loop);
        try
        {
            _isOwed = false;
            if (_stream != 0 && StreamState(_stream) == StreamReady && WritableSize(_stream) is var bytes and > 0)
                WriteMixed(_stream, bytes == nuint.MaxValue ? 0 : bytes);
        }
        finally
        {
            UnlockLoop(_loop);
        }
    }

    /// <summary>Closes the stream; a server that went away keeps nothing waiting here.</summary>
    public void Dispose()
    {
        LockLoop(_loop);
        if (_stream != 0)
        {
            _ = DisconnectStream(_stream);
            UnrefStream(_stream);
            _stream = 0;
        }
        if (_context != 0)
        {
            DisconnectContext(_context);
            UnrefContext(_context);
            _context = 0;
        }
        UnlockLoop(_loop);
        StopLoop(_loop);
        FreeLoop(_loop);
    }

    private bool Connect(int latency)
    {
        (_isLost, _isOwed, _underflows) = (false, false, 0);
        var api = LoopApi(_loop);
        _context = NewContext(api, "Plonka");
        if (_context == 0)
            return false;

        SetContextStateCallback(_context, &OnContextState, 0);
        if (ConnectContext(_context, 0, NoAutoSpawn, 0) < 0 || StartLoop(_loop) < 0)
            return false;
        if (!Await(() => ContextState(_context), ContextReady, ContextFailed, ContextTerminated))
            return false;

        var spec = new SampleSpec(Float32LittleEndian, Mixer.SampleRate, 2);
        var attributes = Attributes(latency);
        LockLoop(_loop);
        try
        {
            _stream = NewStream(_context, "Plonka", &spec, 0);
            if (_stream == 0)
                return false;
            SetStreamStateCallback(_stream, &OnStreamState, 0);
            SetWriteCallback(_stream, &OnWrite, 0);
            SetUnderflowCallback(_stream, &OnUnderflow, 0);
            if (ConnectPlayback(_stream, 0, &attributes, AdjustLatency, 0, 0) < 0)
                return false;
        }
        finally
        {
            UnlockLoop(_loop);
        }
        return Await(() => StreamState(_stream), StreamReady, StreamFailed, StreamTerminated);
    }

    /// <summary>Waits for the state to be ready or over. Answers whether it is ready.</summary>
    private bool Await(Func<int> state, int ready, int failed, int over)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            LockLoop(_loop);
            var now = state();
            UnlockLoop(_loop);
            if (now == ready)
                return true;
            if (now == failed || now == over || waited.Elapsed > ConnectingPatience || _isGivenUp())
                return false;
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// The server holds the request whole, part in its output and part in the stream, and asks for more whenever it
    /// can take a small part of it; it starts playing once it holds the request.
    /// </summary>
    private static BufferAttributes Attributes(int latency) =>
        new(
            ServerChooses,
            (uint)(Mixer.SampleRate * latency / 1000 * FrameBytes),
            ServerChooses,
            ServerChooses,
            ServerChooses
        );

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnWrite(nint stream, nuint bytes, nint _)
    {
        if (!_isRaised)
        {
            var priority = AudioThreads.RaiseCurrent();
            Runtime.Post(() => Log.Info($"The sound server's thread for the game runs at {priority} priority."));
            _isRaised = true;
        }
        WriteMixed(stream, bytes);
    }

    /// <summary>
    /// Writes as much of what the server asked for as is mixed. Silence written in place of what the mix has not
    /// reached yet would be heard as a hole; the rest is owed, and written as soon as it is mixed (<see cref="WriteOwed"/>).
    /// </summary>
    /// <remarks>With the library's lock held.</remarks>
    private static void WriteMixed(nint stream, nuint bytes)
    {
        while (bytes >= FrameBytes)
        {
            void* data = null;
            var size = bytes;
            if (BeginWrite(stream, &data, &size) < 0 || data is null)
                return;
            var source = Source;
            var ready = source is null ? bytes : (nuint)source.Ready * FrameBytes;
            size = Math.Min(Math.Min(size, bytes), ready) / FrameBytes * FrameBytes;
            if (size == 0)
            {
                _ = CancelWrite(stream);
                _isOwed = true;
                return;
            }
            var frames = new Span<Vector2>(data, (int)(size / FrameBytes));
            if (source is not null)
                source.Read(frames);
            else
                frames.Clear();
            if (Write(stream, data, size, 0, 0, 0) < 0)
                return;
            bytes -= size;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnUnderflow(nint stream, nint _)
    {
        Interlocked.Increment(ref _underflows);
        Interlocked.Increment(ref _runsDry);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnContextState(nint context, nint _)
    {
        if (ContextState(context) is ContextFailed or ContextTerminated)
            _isLost = true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnStreamState(nint stream, nint _)
    {
        if (StreamState(stream) is StreamFailed or StreamTerminated)
            _isLost = true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct SampleSpec(int Format, uint Rate, byte Channels);

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct BufferAttributes(
        uint MaxLength,
        uint TargetLength,
        uint Prebuffer,
        uint LeastRequest,
        uint FragmentSize
    );

    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_new")]
    private static partial nint NewLoop();

    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_get_api")]
    private static partial nint LoopApi(nint loop);

    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_start")]
    private static partial int StartLoop(nint loop);

    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_stop")]
    private static partial void StopLoop(nint loop);

    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_free")]
    private static partial void FreeLoop(nint loop);

    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_lock")]
    private static partial void LockLoop(nint loop);

    [LibraryImport(Library, EntryPoint = "pa_threaded_mainloop_unlock")]
    private static partial void UnlockLoop(nint loop);

    [LibraryImport(Library, EntryPoint = "pa_context_new", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint NewContext(nint api, string name);

    [LibraryImport(Library, EntryPoint = "pa_context_set_state_callback")]
    private static partial void SetContextStateCallback(
        nint context,
        delegate* unmanaged[Cdecl]<nint, nint, void> callback,
        nint user
    );

    [LibraryImport(Library, EntryPoint = "pa_context_connect")]
    private static partial int ConnectContext(nint context, nint server, int flags, nint spawnApi);

    [LibraryImport(Library, EntryPoint = "pa_context_get_state")]
    private static partial int ContextState(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_disconnect")]
    private static partial void DisconnectContext(nint context);

    [LibraryImport(Library, EntryPoint = "pa_context_unref")]
    private static partial void UnrefContext(nint context);

    [LibraryImport(Library, EntryPoint = "pa_stream_new", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint NewStream(nint context, string name, SampleSpec* spec, nint channelMap);

    [LibraryImport(Library, EntryPoint = "pa_stream_set_state_callback")]
    private static partial void SetStreamStateCallback(
        nint stream,
        delegate* unmanaged[Cdecl]<nint, nint, void> callback,
        nint user
    );

    [LibraryImport(Library, EntryPoint = "pa_stream_set_write_callback")]
    private static partial void SetWriteCallback(
        nint stream,
        delegate* unmanaged[Cdecl]<nint, nuint, nint, void> callback,
        nint user
    );

    [LibraryImport(Library, EntryPoint = "pa_stream_set_underflow_callback")]
    private static partial void SetUnderflowCallback(
        nint stream,
        delegate* unmanaged[Cdecl]<nint, nint, void> callback,
        nint user
    );

    [LibraryImport(Library, EntryPoint = "pa_stream_connect_playback")]
    private static partial int ConnectPlayback(
        nint stream,
        nint device,
        BufferAttributes* attributes,
        int flags,
        nint volume,
        nint syncWith
    );

    [LibraryImport(Library, EntryPoint = "pa_stream_get_state")]
    private static partial int StreamState(nint stream);

    /// <summary>What the server has asked for and not been given; the most a value holds where that fails.</summary>
    [LibraryImport(Library, EntryPoint = "pa_stream_writable_size")]
    private static partial nuint WritableSize(nint stream);

    [LibraryImport(Library, EntryPoint = "pa_stream_begin_write")]
    private static partial int BeginWrite(nint stream, void** data, nuint* bytes);

    [LibraryImport(Library, EntryPoint = "pa_stream_cancel_write")]
    private static partial int CancelWrite(nint stream);

    [LibraryImport(Library, EntryPoint = "pa_stream_write")]
    private static partial int Write(nint stream, void* data, nuint bytes, nint free, long offset, int seek);

    [LibraryImport(Library, EntryPoint = "pa_stream_set_buffer_attr")]
    private static partial nint SetBufferAttributes(nint stream, BufferAttributes* attributes, nint done, nint user);

    [LibraryImport(Library, EntryPoint = "pa_operation_unref")]
    private static partial void UnrefOperation(nint operation);

    [LibraryImport(Library, EntryPoint = "pa_stream_disconnect")]
    private static partial int DisconnectStream(nint stream);

    [LibraryImport(Library, EntryPoint = "pa_stream_unref")]
    private static partial void UnrefStream(nint stream);
}
