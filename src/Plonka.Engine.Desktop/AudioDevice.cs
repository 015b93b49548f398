using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Plonka.Engine.Audio;
using Plonka.Engine.Automation;
using Raylib_cs;

namespace Plonka.Engine.Desktop;

/// <summary>
/// Feeds the mixer's output to the sound card. A thread of its own mixes ahead into a <see cref="MixBuffer"/>, and the
/// card's thread only copies from there, so that a frame loop holding the mixer, a collection or a busy machine
/// cannot keep it waiting; and the stream asks the sound server for enough room to outlast a late call. A sound that
/// starts is laid over what is mixed already, so mixing ahead does not make it late.
/// </summary>
/// <remarks>
/// Where the system's sound server answers, the stream is its own (<see cref="ServerStream"/>): it grows and shrinks as
/// it plays, and when the server goes away it connects again once the server is back. Elsewhere the window library's
/// device plays it, as it found it at the start.
/// </remarks>
public sealed unsafe partial class AudioDevice : IDisposable
{
    private const uint FloatBits = 32;
    private const uint Channels = 2;

    /// <summary>
    /// About 46 ms: how long the mix may stall without a gap, for the least request; a longer one mixes further ahead.
    /// </summary>
    private const int FramesAhead = 2048;

    /// <summary>How often the mixing thread tops the buffer up, in milliseconds: a small part of what it holds.</summary>
    private const int RefillMilliseconds = 4;

    /// <summary>What the stream asks for at first where the player chose nothing, in milliseconds.</summary>
    private const int LeastLatency = 60;

    /// <summary>A server that was started again is back within a second or so; one that stays away is asked less often.</summary>
    private static readonly TimeSpan FirstTry = TimeSpan.FromSeconds(0.25);

    private static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(2);

    /// <summary>A close takes some milliseconds; a quit must not wait much longer than a frame or two for it.</summary>
    private static readonly TimeSpan ClosingPatience = TimeSpan.FromSeconds(2);

    private const string ServerLatencyVariable = "PULSE_LATENCY_MSEC";

    /// <summary>The automation call that has the mixing thread open the stream again.</summary>
    public const string ReopenCall = "ReopenSound";

    /// <summary>
    /// The automation call that holds the mixing thread alone for the milliseconds it is given, as a busy machine may,
    /// while the sound server's thread goes on taking the mix.
    /// </summary>
    public const string HoldMixCall = "HoldMix";

    /// <summary>The longest hold that <see cref="HoldMixCall"/> takes, in milliseconds.</summary>
    private const int LongestHold = 10_000;

    /// <summary>The automation call that tells how often the sound server found the game's stream empty.</summary>
    public const string RunsDryCall = "SoundRunsDry";

    /// <summary>
    /// The sound library pans a stream between its speakers with the curve p(3 - p²)/2, so a stream left in the
    /// middle (p = 1/2) reaches each side at this level; the stream's volume gives it back.
    /// </summary>
    private const float CentredLevel = 0.6875f;

    /// <summary>The library's callback is a static function, so the buffer it reads is too; there is one device.</summary>
    private static MixBuffer? _ahead;

    [ThreadStatic]
    private static bool _isRaised;

    /// <summary>Null when the player chose the latency.</summary>
    private readonly LatencyLadder? _ladder;
    private readonly int _ownLatency;
    private readonly Reconnection _reconnection = new(FirstTry, LongestWait);
    private readonly long _opened = Stopwatch.GetTimestamp();
    private readonly Thread _mixing;

    /// <summary>Whether the stream is the sound server's own, and not the window library's.</summary>
    private readonly bool _isOnServer;
    private ServerStream? _server;
    private AudioStream _stream;
    private volatile bool _isClosing;
    private volatile bool _isReopenAsked;
    private volatile int _holdMilliseconds;

    /// <param name="server">Null on the window library's device, or while the sound server is away.</param>
    private AudioDevice(bool isOnServer, ServerStream? server, LatencyLadder? ladder, int latency)
    {
        Mixer.HasDevice = true;
        (_isOnServer, _server, _ladder, _ownLatency) = (isOnServer, server, ladder, latency);
        _ladder?.OnOpened(Now);
        if (!isOnServer)
            StartStream();
        else if (server is null)
        {
            _reconnection.OnLost(Now);
            Log.Info("No sound server answers: the game goes on silently, and plays as soon as one does.");
        }
        _mixing = new Thread(KeepMixing) { IsBackground = true, Name = "Mix" };
        _mixing.Start();
        AutomationKit.Register(
            ReopenCall,
            _ =>
            {
                _isReopenAsked = true;
                return "";
            }
        );
        AutomationKit.Register(RunsDryCall, _ => ServerStream.RunsDry.ToString(CultureInfo.InvariantCulture));
        AutomationKit.Register(
            HoldMixCall,
            milliseconds =>
            {
                _holdMilliseconds =
                    int.TryParse(milliseconds, NumberStyles.None, CultureInfo.InvariantCulture, out var length)
                    && length <= LongestHold
                        ? length
                        : throw new ArgumentException(
                            $"'{milliseconds}' is not a number of milliseconds from 0 to {LongestHold}."
                        );
                return "";
            }
        );
    }

    /// <summary>Null on a machine without sound, where the game goes on silently.</summary>
    public static AudioDevice? TryOpen()
    {
        var chosen = Environment.GetEnvironmentVariable(ServerLatencyVariable);
        var ladder = chosen is null ? LatencyLadder.ForStream() : null;
        var latency =
            int.TryParse(chosen, CultureInfo.InvariantCulture, out var own) && own > 0
                ? own
                : ladder?.Lowest ?? LeastLatency;
        MixAhead(ladder?.Highest ?? latency);
        _ahead!.Depth = DepthFor(latency);
        if (ServerStream.TryConnect(latency, static () => false) is { } server)
            return new(isOnServer: true, server, ladder, latency);

        QuietenSoundLibrary();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
            return new(isOnServer: false, null, null, latency);
        if (ServerStream.IsAvailable)
            return new(isOnServer: true, null, ladder, latency);
        (_ahead, Mixer.Ahead, ServerStream.Source) = (null, null, null);
        return null;
    }

    /// <summary>What the stream asks the sound server to hold now, in milliseconds; null where the player chose it.</summary>
    public int? LatencyMilliseconds => _ladder?.Milliseconds;

    private int Latency => _ladder?.Milliseconds ?? _ownLatency;

    private TimeSpan Now => Stopwatch.GetElapsedTime(_opened);

    /// <summary>
    /// The mixing thread closes the device, as it opens it again. The window library's device thread waits for ever
    /// on a sound server that went away (killed, or started again), and closing the device waits for that thread: so
    /// the game waits for the close only a while, and then goes on leaving the device open.
    /// </summary>
    public void Dispose()
    {
        (Mixer.HasDevice, Mixer.Ahead) = (false, null);
        _isClosing = true;
        if (!_mixing.Join(ClosingPatience))
            Log.Warning("The sound device did not close, as its sound server went away; the game leaves it open.");
        (_ahead, ServerStream.Source) = (null, null);
    }

    private void KeepMixing()
    {
        var priority = AudioThreads.RaiseCurrent();
        Runtime.Post(() => Log.Info($"The mixing thread runs at {priority} priority."));
        while (!_isClosing)
        {
            if (Interlocked.Exchange(ref _holdMilliseconds, 0) is > 0 and var held)
                Hold(TimeSpan.FromMilliseconds(held));
            _ahead?.Refill();
            if (_isReopenAsked)
            {
                _isReopenAsked = false;
                Reopen();
            }
            else if (_isOnServer)
                KeepServerStream(Now);
            Thread.Sleep(RefillMilliseconds);
        }
        if (_isOnServer)
            _server?.Dispose();
        else
            StopStream();
    }

    /// <summary>Holds the mixing thread, but not a quit, which waits for it only a while.</summary>
    private void Hold(TimeSpan length)
    {
        var held = Stopwatch.StartNew();
        while (!_isClosing && held.Elapsed < length)
            Thread.Sleep(RefillMilliseconds);
    }

    /// <summary>
    /// Follows the server: the request grows by a step after the stream ran dry and comes down after a calm, as the
    /// stream plays; a stream that the server dropped, or a server that went away, is connected again once it is back.
    /// </summary>
    private void KeepServerStream(TimeSpan now)
    {
        if (_server is { IsLost: false } server)
        {
            if (ServerStream.IsOwed)
                server.WriteOwed();
            var ranDry = ServerStream.TakeUnderflows() > 0;
            if (_ladder is not { Milliseconds: var from } ladder)
                return;
            if ((ranDry && ladder.OnRunDry(now)) || ladder.OnCalm(now))
            {
                var to = ladder.Milliseconds;
                // The server asks for the whole growth at once: it is mixed before it is asked for.
                if (_ahead is { } ahead)
                {
                    ahead.Depth = DepthFor(to);
                    ahead.Refill();
                }
                server.AskFor(to);
                Runtime.Post(() =>
                    Log.Info($"The sound server now holds {to} ms of the game's stream, where it held {from} ms.")
                );
            }
            return;
        }

        if (_server is not null)
        {
            _server.Dispose();
            _server = null;
            Lose(now);
        }
        if (!_reconnection.IsDue(now))
            return;
        _server = Connect();
        if (_server is null)
            _reconnection.OnFailed(now);
        else
            TellIfBack();
    }

    private ServerStream? Connect()
    {
        var server = ServerStream.TryConnect(Latency, () => _isClosing);
        if (server is not null)
            _ladder?.OnOpened(Now);
        return server;
    }

    /// <summary>Told once, however long the server stays away.</summary>
    private void Lose(TimeSpan now)
    {
        if (_reconnection.OnLost(now))
            Runtime.Post(() =>
                Log.Warning(
                    "The sound server went away, or dropped the game's stream: the game goes on silently, and plays again once it is back."
                )
            );
    }

    /// <summary>Told once after each loss. Answers whether the stream had been lost.</summary>
    private bool TellIfBack()
    {
        if (!_reconnection.OnOpened())
            return false;
        Runtime.Post(() => Log.Info("The sound server is back, and so is the game's sound."));
        return true;
    }

    private void Reopen()
    {
        var latency = Latency;
        if (_isOnServer)
        {
            _server?.Dispose();
            _server = Connect();
            if (_server is null)
                Lose(Now);
            else if (!TellIfBack())
                Runtime.Post(() => Log.Info($"The game's sound stream was opened again, asking for {latency} ms."));
            return;
        }

        StopStream();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            StartStream();
            Runtime.Post(() => Log.Info("The game's sound stream was opened again."));
            return;
        }

        // The sound went away meanwhile: the frame loop keeps the voices' time again.
        Runtime.Post(() => Log.Warning("The sound device could not be opened again; the game goes on silently."));
        (Mixer.HasDevice, Mixer.Ahead, _ahead) = (false, null, null);
        _isClosing = true;
    }

    /// <summary>
    /// The server asks for about as much as it holds in one go, and what the buffer does not hold by then is heard as
    /// silence: a longer request takes a deeper mix. A starting sound is laid over it, so its depth delays no press.
    /// </summary>
    private static void MixAhead(int latency)
    {
        var ahead = new MixBuffer(DepthFor(latency));
        ahead.Refill();
        (_ahead, Mixer.Ahead, ServerStream.Source) = (ahead, ahead, ahead);
    }

    private static int DepthFor(int latency) => Math.Max(FramesAhead, FramesAhead * latency / LeastLatency);

    private void StartStream()
    {
        _stream = Raylib.LoadAudioStream(Mixer.SampleRate, FloatBits, Channels);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.SetAudioStreamVolume(_stream, 1f / CentredLevel);
        Raylib.PlayAudioStream(_stream);
    }

    private void StopStream()
    {
        if (!Raylib.IsAudioDeviceReady())
            return;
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
    private static void Fill(void* buffer, uint frames)
    {
        if (!_isRaised)
        {
            var priority = AudioThreads.RaiseCurrent();
            Runtime.Post(() => Log.Info($"The sound card's thread runs at {priority} priority."));
            _isRaised = true;
        }
        var output = new Span<Vector2>(buffer, (int)frames);
        if (_ahead is { } ahead)
            ahead.Read(output);
        else
            output.Clear();
    }
}
