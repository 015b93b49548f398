using System.Collections.Concurrent;

namespace Plonka.Engine.Automation;

/// <summary>
/// Lets an outside tool drive and inspect the game through named calls from text to text. Calls run on the main
/// thread between frames, one at a time; an exception becomes the call's error.
/// </summary>
public static class AutomationKit
{
    private static readonly Dictionary<string, Func<string, IEnumerable<string?>>> Handlers = [];
    private static readonly ConcurrentQueue<Call> Waiting = [];
    private static readonly ConcurrentQueue<string> Errors = [];
    private static AutomationListener? _listener;
    private static FrameSampler? _sampler;

    static AutomationKit()
    {
        Runtime.Hook(FramePhase.Between, Step);
        Runtime.OnReset(() =>
        {
            Stop();
            Handlers.Clear();
        });
    }

    /// <summary>Null while nothing listens.</summary>
    public static int? Port => _listener?.Port;

    /// <summary>Replaces a handler of the same name.</summary>
    public static void Register(string name, Func<string, string> handler) => Handlers[name] = arg => [handler(arg)];

    /// <summary>For a call that takes several frames: it yields null to wait for one, and at last its answer.</summary>
    public static void RegisterLong(string name, Func<string, IEnumerable<string?>> handler) =>
        Handlers[name] = handler;

    /// <summary>Listens on loopback, on any free port for 0, unless it already does. Answers the port.</summary>
    /// <exception cref="System.Net.Sockets.SocketException">The port is taken.</exception>
    public static int Listen(int port)
    {
        if (_listener is not null)
            return _listener.Port;

        _listener = new(port, Enqueue);
        _sampler = new();
        Log.Written += RecordError;

        RegisterLong("Tap", InputCalls.Tap);
        RegisterLong("Drag", InputCalls.Drag);
        RegisterLong("Type", InputCalls.Type);
        RegisterLong("Key", InputCalls.Press);
        Register("Nodes", _ => VisibleNodes.Describe());
        Register("Screenshot", _ => TakeScreenshot());
        Register("Errors", _ => AutomationListener.ToJson(Errors));
        Register("Stats", _ => _sampler.TakeReport());
        Register("LowMemory", _ => LowMemory());
        Register("Quit", _ => Quit());
        return _listener.Port;
    }

    public static void Stop()
    {
        Log.Written -= RecordError;
        while (Waiting.TryDequeue(out var call))
            call.Answer.TrySetException(new OperationCanceledException("The game is closing."));
        _listener?.Dispose();
        (_listener, _sampler) = (null, null);
        Errors.Clear();
    }

    private static Task<string> Enqueue(string name, string argument)
    {
        var call = new Call(Run(name, argument));
        Waiting.Enqueue(call);
        return call.Answer.Task;
    }

    private static IEnumerator<string?> Run(string name, string argument)
    {
        var handler = Handlers.GetValueOrDefault(name) ?? throw new ArgumentException($"There is no call '{name}'.");
        foreach (var step in handler(argument))
            yield return step;
    }

    private static void Step()
    {
        _sampler?.Sample();
        if (!Waiting.TryPeek(out var call))
            return;

        try
        {
            if ((call.Steps.MoveNext() ? call.Steps.Current : "") is not { } answer)
                return;
            call.Answer.TrySetResult(answer);
        }
        catch (Exception exception)
        {
            call.Answer.TrySetException(exception);
        }
        Waiting.TryDequeue(out _);
    }

    private static void RecordError(LogEntry entry)
    {
        if (entry.IsFailure)
            Errors.Enqueue(
                entry.Kind == LogKind.Exception && entry.StackTrace != "" ? entry.StackTrace : entry.Message
            );
    }

    private static string TakeScreenshot()
    {
        var picture = Screen.Capture();
        var png = picture.EncodePng();
        picture.DestroyNow();
        return Convert.ToBase64String(png);
    }

    private static string LowMemory()
    {
        Runtime.NotifyLowMemory();
        return "";
    }

    private static string Quit()
    {
        Runtime.RequestQuit();
        return "";
    }

    private sealed record Call(IEnumerator<string?> Steps)
    {
        public TaskCompletionSource<string> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
