using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Plonka.Tests;

namespace Plonka.EndToEnd;

/// <summary>A visible node; positions are pixels from the bottom left.</summary>
sealed record VisibleNode(string Path, string Text, float X, float Y, float W, float H, bool Pressable)
{
    /// <summary>Whether the path ends in these whole names.</summary>
    public bool Is(string pathEnd) => $"/{Path}".EndsWith($"/{pathEnd}");
}

/// <summary>The game in a process of its own, driven through its automation port.</summary>
sealed partial class Game : IDisposable
{
    /// <summary>Enough that the turning point of a bounce is not taken for rest.</summary>
    private const int SightingsAtRest = 5;

    private readonly TcpClient _socket = new()
    {
        NoDelay = true,
        ReceiveTimeout = (int)Patience.Limit.TotalMilliseconds,
    };
    private readonly StreamReader _reader;
    private readonly StreamWriter _writer;

    public Game(string dataFolder, params string[] options)
        : this(dataFolder, [], options) { }

    /// <param name="environment">Variables to set for the game; a null value removes one.</param>
    public Game(string dataFolder, (string Name, string? Value)[] environment, params string[] options)
        : this(
            Started(
                options.Contains("--headless"),
                () => new(["--data", dataFolder, "--automation", "0", .. options], environment)
            )
        ) { }

    private Game(PlonkaProcess process)
    {
        Process = process;
        try
        {
            _socket.Connect(IPEndPoint.Parse(Process.WaitForLine("automation: ")));
        }
        catch
        {
            Dispose();
            throw;
        }
        _reader = new(_socket.GetStream());
        _writer = new(_socket.GetStream()) { AutoFlush = true };
    }

    public PlonkaProcess Process { get; }

    public VisibleNode[] Nodes => Ask<VisibleNode[]>("Nodes");

    public string[] Panels => Ask<string[]>("Panels");

    public string[] Errors => Ask<string[]>("Errors");

    /// <summary>A picture of the gallery, kept running: for widgets that are best tried outside any screen.</summary>
    public static Game OfPicture(string name) =>
        new(Started(isHeadless: false, () => new("Plonka.Gallery", ["--live", name])));

    /// <exception cref="InvalidOperationException">The call was refused, or the game is gone.</exception>
    public string Call(string call, string arg = "")
    {
        _writer.WriteLine(JsonSerializer.Serialize(new { call, arg }));
        var line = _reader.ReadLine() ?? throw new InvalidOperationException($"The game is gone:\n{Process.Output}");
        var answer = JsonSerializer.Deserialize<Answer>(line, JsonSerializerOptions.Web)!;
        return answer.Ok ? answer.Text : throw new InvalidOperationException(answer.Error);
    }

    public T Ask<T>(string call) => JsonSerializer.Deserialize<T>(Call(call), JsonSerializerOptions.Web)!;

    public void WaitUntil(Func<bool> condition, string wanted) =>
        Patience.Until(
            condition,
            () => $"Never saw {wanted}.\n{string.Join('\n', Nodes.AsEnumerable())}\n{Process.Output}"
        );

    public VisibleNode WaitFor(Predicate<VisibleNode> isWanted, string wanted)
    {
        VisibleNode? found = null;
        WaitUntil(() => (found = Array.Find(Nodes, isWanted)) is not null, wanted);
        return found!;
    }

    public VisibleNode WaitForText(string text) => WaitFor(node => node.Text.Contains(text), $"the text '{text}'");

    /// <summary>Waits until the node can be pressed and has stopped moving.</summary>
    public VisibleNode WaitForControl(string pathEnd)
    {
        VisibleNode? last = null;
        var sightings = 0;
        WaitUntil(
            () =>
            {
                var node = Array.Find(Nodes, node => node.Pressable && node.Is(pathEnd));
                (sightings, last) = (node is not null && node == last ? sightings + 1 : 1, node);
                return sightings >= SightingsAtRest;
            },
            $"a pressable '{pathEnd}'"
        );
        return last!;
    }

    public void Tap(string pathEnd)
    {
        var node = WaitForControl(pathEnd);
        Call("Tap", $"{node.X},{node.Y}");
    }

    /// <summary>Closes the game as a player would, and fails if it logged an error or does not end cleanly.</summary>
    public void Quit()
    {
        var errors = Errors;
        Call("Quit");
        if (Process.WaitForExit() != 0 || errors is not [])
            throw new InvalidOperationException($"The game failed:\n{Process.Output}");
    }

    /// <summary>Where the tests run, a window may open only where no other test's window opens beside it.</summary>
    static partial void CheckOpener(bool isHeadless);

    private static PlonkaProcess Started(bool isHeadless, Func<PlonkaProcess> start)
    {
        CheckOpener(isHeadless);
        return start();
    }

    public void Dispose()
    {
        _socket.Dispose();
        Process.Dispose();
    }

    private sealed record Answer(bool Ok, string Text, string Error);
}
