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
    /// What the stream asks the sound server to hold at first, in milliseconds. Left to itself it holds a few periods
    /// of some 19 ms, which a busy machine lets run dry now and then, each time heard as a gap of 6 to 19 ms; 40 ms
    /// still ran dry a dozen times in three minutes on a machine busy with three times as many threads as it has cores.
    /// Every press waits through it, so a run dry lengthens it only by steps, and a calm brings it back. A player's own
    /// setting of the variable wins, and stays.
    /// </summary>
    private const int LeastLatency = 60;

    private const int LatencyStep = 20;
    private const int MostLatency = 140;

    private static readonly TimeSpan Calm = TimeSpan.FromMinutes(2);

    /// <summary>A close takes some milliseconds; a quit must not wait much longer than a frame or two for it.</summary>
    private static readonly TimeSpan ClosingPatience = TimeSpan.FromSeconds(2);

    private const double DryShare = 1.5;

    private const string ServerLatencyVariable = "PULSE_LATENCY_MSEC";

    /// <summary>The automation call that has the mixing thread open the stream again, as after a run dry.</summary>
    public const string ReopenCall = "ReopenSound";

    /// <summary>
    /// The sound library pans a stream between its speakers with the curve p(3 - p²)/2, so a stream left in the
    /// middle (p = 1/2) reaches each side at this level; the stream's volume gives it back.
    /// </summary>
    private const float CentredLevel = 0.6875f;

    /// <summary>The callback is a static function, so the buffer it reads is too; there is one device at a time.</summary>
    private static MixBuffer? _ahead;

    /// <summary>When the card's thread last called, in stopwatch ticks; 0 until it has.</summary>
    private static long _lastFill;

    /// <summary>
    /// The server asks for more in bursts, well within what it holds, and after a burst it holds the request and the
    /// card's own share of it at most: a call that comes half as long again as the request after the last finds it dry,
    /// for long enough to be heard. A gap a little past the request was seen with the server still fed, and reopening
    /// the stream for nothing would cost a gap of its own.
    /// </summary>
    private static long _dryAfter;

    /// <summary>Runs dry that the mixing thread has not yet seen.</summary>
    private static int _runsDry;

    [ThreadStatic]
    private static bool _isRaised;

    /// <summary>Null when the player chose the latency.</summary>
    private readonly LatencyLadder? _ladder;
    private readonly long _opened = Stopwatch.GetTimestamp();
    private readonly Thread _mixing;
    private AudioStream _stream;
    private int _latency;
    private volatile bool _isClosing;
    private volatile bool _isReopenAsked;

    /// <param name="latency">What the stream asks for at first, in milliseconds.</param>
    private AudioDevice(LatencyLadder? ladder, int latency)
    {
        Mixer.HasDevice = true;
        _ladder = ladder;
        MixAhead(latency);
        StartStream(latency);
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
    }

    /// <summary>Null on a machine without sound, where the game goes on silently.</summary>
    public static AudioDevice? TryOpen()
    {
        QuietenSoundLibrary();
        var chosen = Environment.GetEnvironmentVariable(ServerLatencyVariable);
        var ladder = chosen is null ? new LatencyLadder(LeastLatency, LatencyStep, MostLatency, Calm) : null;
        if (ladder is not null)
            AskForServerLatency(ladder.Milliseconds);
        Raylib.InitAudioDevice();
        var latency = int.TryParse(chosen, CultureInfo.InvariantCulture, out var own) && own > 0 ? own : LeastLatency;
        return Raylib.IsAudioDeviceReady() ? new(ladder, latency) : null;
    }

    /// <summary>What the stream asks the sound server to hold now, in milliseconds; null where the player chose it.</summary>
    public int? LatencyMilliseconds => _ladder?.Milliseconds;

    /// <summary>
    /// The mixing thread closes the device, as it opens it again. The sound library's device thread waits for ever
    /// on a sound server that went away (killed, or started again), and closing the device waits for that thread: so
    /// the game waits for the close only a while, and then goes on leaving the device open.
    /// </summary>
    public void Dispose()
    {
        (Mixer.HasDevice, Mixer.Ahead) = (false, null);
        _isClosing = true;
        if (!_mixing.Join(ClosingPatience))
            Log.Warning("The sound device did not close, as its sound server went away; the game leaves it open.");
        _ahead = null;
    }

    private void KeepMixing()
    {
        var priority = AudioThreads.RaiseCurrent();
        Runtime.Post(() => Log.Info($"The mixing thread runs at {priority} priority."));
        while (!_isClosing)
        {
            _ahead?.Refill();
            if (_isReopenAsked)
            {
                _isReopenAsked = false;
                Reopen(_latency, _latency);
            }
            else if (_ladder is not null)
                FollowTheCard(_ladder);
            Thread.Sleep(RefillMilliseconds);
        }
        StopStream();
    }

    /// <summary>Lengthens the request after the stream ran dry, and shortens it after a calm, in silence.</summary>
    private void FollowTheCard(LatencyLadder ladder)
    {
        var now = Stopwatch.GetElapsedTime(_opened);
        var ranDry = Interlocked.Exchange(ref _runsDry, 0) > 0;
        var latency = ladder.Milliseconds;
        var isQuiet = !ranDry && latency > LeastLatency && Mixer.IsSilent;
        if ((ranDry && ladder.OnRunDry(now)) || (isQuiet && ladder.OnSilence(now)))
            Reopen(latency, ladder.Milliseconds);
    }

    /// <summary>The sound library reads the request only when it connects.</summary>
    private void Reopen(int from, int to)
    {
        StopStream();
        MixAhead(to);
        if (_ladder is not null)
            AskForServerLatency(to);
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            StartStream(to);
            Runtime.Post(() =>
                Log.Info($"The game's sound stream was opened again, asking for {to} ms where it asked for {from} ms.")
            );
            return;
        }

        // The sound went away meanwhile: the frame loop keeps the voices' time again.
        Runtime.Post(() => Log.Warning("The sound device could not be opened again; the game goes on silently."));
        (Mixer.HasDevice, Mixer.Ahead, _ahead) = (false, null, null);
        _isClosing = true;
    }

    /// <summary>
    /// The server asks for about as much as it holds in one go, and what the buffer does not hold by then is heard as
    /// silence: a longer request takes a longer buffer. A starting sound is laid over it, so its length delays no press.
    /// While the card is closed only.
    /// </summary>
    private static void MixAhead(int latency)
    {
        var ahead = new MixBuffer(Math.Max(FramesAhead, FramesAhead * latency / LeastLatency));
        ahead.Refill();
        (_ahead, Mixer.Ahead) = (ahead, ahead);
    }

    private void StartStream(int latency)
    {
        _latency = latency;
        (_lastFill, _dryAfter, _runsDry) = (0, (long)(Stopwatch.Frequency * latency * DryShare / 1000), 0);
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

    /// <summary>
    /// The sound library reads the process's own environment, which the runtime's copy does not change. Once the
    /// variable is there, a new value only takes the place of the old.
    /// </summary>
    private static void AskForServerLatency(int milliseconds)
    {
        try
        {
            if (OperatingSystem.IsLinux())
                _ = SetEnvironment(
                    ServerLatencyVariable,
                    milliseconds.ToString(CultureInfo.InvariantCulture),
                    overwrite: 1
                );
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
        if (!_isRaised)
        {
            var priority = AudioThreads.RaiseCurrent();
            Runtime.Post(() => Log.Info($"The sound card's thread runs at {priority} priority."));
            _isRaised = true;
        }
        var now = Stopwatch.GetTimestamp();
        if (_lastFill != 0 && now - _lastFill > _dryAfter)
            Interlocked.Increment(ref _runsDry);
        _lastFill = now;

        var output = new Span<Vector2>(buffer, (int)frames);
        if (_ahead is { } ahead)
            ahead.Read(output);
        else
            output.Clear();
    }
}
