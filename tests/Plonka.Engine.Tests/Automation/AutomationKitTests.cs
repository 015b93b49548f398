/*
 * Talks to the automation kit over a real loopback connection, with one line for each call and one
 * for its answer. The constructor starts the kit listening and connects a client before each test;
 * Send then writes a line and runs engine frames on the test's own thread until the answer is in.
 * Tests register the calls they need before sending them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Plonka.Engine.Automation;
using Plonka.Engine.UI;
using Plonka.Tests;

namespace Plonka.Engine.Tests.Automation;

public sealed class AutomationKitTests : EngineTest
{
    private readonly TcpClient _client = new();
    private readonly StreamReader _answers;

    public AutomationKitTests()
    {
        // Port 0 lets the system choose a free port, which Listen returns.
        _client.Connect(IPAddress.Loopback, AutomationKit.Listen(0));
        _answers = new(_client.GetStream());
    }

    public override void Dispose()
    {
        _client.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("""{"call":"Echo","arg":"星"}""", """{"ok":true,"text":"星"}""")]
    [InlineData("""{"call":"Nope"}""", """{"ok":false,"error":"There is no call 'Nope'."}""")]
    [InlineData("""[1]""", """{"ok":false,"error":"The member 'call' is missing."}""")]
    [InlineData("""{"call":"Key","arg":"Hyper"}""", """{"ok":false,"error":"There is no key 'Hyper'."}""")]
    [InlineData(
        """{"call":"Tap","arg":"1,NaN"}""",
        """{"ok":false,"error":"Expected 2 numbers separated by commas, not '1,NaN'."}"""
    )]
    [InlineData("POST / HTTP/1.1", null)]
    public void EachLineGetsItsAnswerOrEndsTheConnection(string line, string? answer)
    {
        AutomationKit.Register("Echo", argument => argument);

        Assert.Equal(answer, Send(line));
    }

    [Fact]
    public void AListedControlCanBeTappedWhereItIsReported()
    {
        var canvas = new RectNode("Screen");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Raycaster>();
        var node = new RectNode("Play", canvas);
        node.AddComponent<Image>();
        // The click logs an error so that the Errors call below can report it, which proves that
        // the tap arrived.
        node.AddComponent<Button>().Clicked.Add(() => Log.Error("clicked"));

        // The list is JSON inside a JSON string, so its quotes come escaped; without the
        // backslashes it compares as plain text.
        Assert.Contains(
            """{"path":"Screen/Play","text":"","x":375,"y":667,"w":100,"h":100,"pressable":true}""",
            Send("""{"call":"Nodes"}""")!.Replace("\\", "")
        );
        Send("""{"call":"Tap","arg":"375,667"}""");

        Assert.Equal("""{"ok":true,"text":"[\"clicked\"]"}""", Send("""{"call":"Errors"}"""));
        ClaimFailure("clicked");
    }

    [Fact]
    public void ThePortIsTakenAgainAtOnceAfterItsConnectionsHaveClosedButNotWhileAnotherListensOnIt()
    {
        var port = AutomationKit.Port!.Value;
        AutomationKit.Register("Echo", argument => argument);
        // An answer shows that the kit has taken the connection, so that Stop has one to close.
        Assert.NotNull(Send("""{"call":"Echo"}"""));

        // Closed from the kit's side first, the connection waits out its close on the port.
        AutomationKit.Stop();
        Assert.Null(_answers.ReadLine());
        _client.Close();
        Assert.Equal(port, AutomationKit.Listen(port));

        AutomationKit.Stop();
        using var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        var taken = Assert.Throws<SocketException>(() => AutomationKit.Listen(((IPEndPoint)other.LocalEndpoint).Port));
        Assert.Equal(SocketError.AddressAlreadyInUse, taken.SocketErrorCode);
    }

    /// <summary>
    /// Returns the answer, or null if the kit ended the connection instead, as it does for the HTTP
    /// line.
    /// </summary>
    private string? Send(string line)
    {
        Frames();
        _client.GetStream().Write(Encoding.UTF8.GetBytes($"{line}\n"));
        // A blocking read would hold up the frames that this thread has to run while it waits.
        var answer = _answers.ReadLineAsync();
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    Frames();
                    return answer.IsCompleted;
                },
                Patience.Limit
            )
        );
        return answer.Result;
    }
}
