using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using Plonka.Shared;

namespace Plonka.Tests;

/// <summary>A client of the real servers that is nothing but the wire, so that a test can run several of them.</summary>
public sealed class WireClient : IDisposable
{
    private const string Host = "127.0.0.1";

    // The first bytes of battle payloads.
    private const byte Join = 3;
    private const byte Input = 4;

    private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false })
    {
        Timeout = Patience.Ceiling,
    };

    private readonly Socket _socket;
    private readonly FrameCutter _frames = new(4_096, 2 * Frame.MaxServerMessage);
    private readonly MessageCodec _codec = new();
    private int _serial;

    public WireClient(string entryUrl) => _socket = Connect(FindPorts(entryUrl).Game);

    private WireClient(Socket socket) => _socket = socket;

    /// <summary>A client on a connection to the game server that the test has made itself.</summary>
    public static WireClient On(Socket socket) => new(socket);

    public int ConnectFlag { get; private set; }

    public Socket Socket => _socket;

    public bool AnswersKeys { get; init; } = true;

    public static HttpResponseMessage Get(string url) => Http.Send(new(HttpMethod.Get, url));

    public static Task<HttpResponseMessage> GetAsync(string url) => Http.GetAsync(url);

    public static JsonNode GetJson(string url) => Http.GetFromJsonAsync<JsonNode>(url).GetAwaiter().GetResult()!;

    public static JsonNode Area(string entryUrl) => GetJson($"{GetJson($"{entryUrl}?a=1&?7")["AreaConfigUrl"]}?8")[0]!;

    public static Socket Connect(int port)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp)
        {
            ReceiveTimeout = (int)Patience.Limit.TotalMilliseconds,
            NoDelay = true,
        };
        socket.Connect(Host, port);
        return socket;
    }

    public static (int List, int Game) FindPorts(string entryUrl)
    {
        var listPort = int.Parse($"{Area(entryUrl)["ListServers"]}".Split(':')[1]);
        using var list = new NetworkStream(Connect(listPort), ownsSocket: true);
        list.Write("svrlist\n"u8);
        return (listPort, (int)JsonNode.Parse(list)!["ServerList"]![0]!["Port"]!);
    }

    public static (string Account, string Secret) Authenticate(string entryUrl, string name)
    {
        var answer = GetJson(
            $"{Area(entryUrl)["AuthUrl"]}?token=&channel=10000&openID={Uri.EscapeDataString(name)}&a=1&&5"
        );
        return ((string)answer["account"]!, (string)answer["secret"]!);
    }

    /// <summary>
    /// Goes the whole way into the game, and creates the role if need be. As the game does, it connects to the game
    /// server only once it has its secret, and logs in at once.
    /// </summary>
    public static WireClient Play(string entryUrl, string name)
    {
        var who = Authenticate(entryUrl, name);
        var client = new WireClient(entryUrl);
        client.LogIn(who);
        client.Enter(name);
        return client;
    }

    public void LogIn(
        (string Account, string Secret) who,
        int type = 0,
        int flag = 0,
        int version = MessageCodec.Version
    ) =>
        Send(
            MessageClientID.Login,
            body =>
            {
                body.WriteInt32(version);
                WriteCode(body, []);
                body.WriteString(who.Account);
                body.WriteString(who.Secret);
                Array.ForEach([type, flag, 0, 0], body.WriteInt32);
                body.WriteString("");
                Array.ForEach([0, 1], body.WriteInt32);
            }
        );

    /// <summary>From a granted login into the game.</summary>
    public void Enter(string roleName)
    {
        MakeRole(roleName);
        ChooseRole();
    }

    /// <summary>From a granted login to the choice of a role, which it makes if the account has none.</summary>
    public void MakeRole(string roleName)
    {
        var roles = Await(MessageServerID.LoginSucceed);
        if (roles.Int32() + roles.Int32() == 0)
        {
            Send(
                MessageClientID.CreateRole,
                body =>
                {
                    body.WriteInt32(0);
                    body.WriteUnicodeLen(roleName, WireFormat.RoleNameSize);
                    body.WriteVarList(VarList.empty, bDiffStr: true);
                }
            );
            Await(MessageServerID.LoginSucceed);
        }
    }

    public void ChooseRole()
    {
        Send(MessageClientID.ChooseRole, body => WriteCode(body, []));
        BuildScene();
    }

    public void BuildScene()
    {
        Await(MessageServerID.EntryScene);
        Send(MessageClientID.Ready, _ => { });
        Await(MessageServerID.Ready);
    }

    public void Request(ClientCustomID id, params VarList values) =>
        Send(
            MessageClientID.Custom,
            body =>
            {
                WriteCode(body, [++_serial, 1 + values.count]);
                body.WriteInt32(_serial);
                body.WriteVarList(new VarList() < (int)id < values, bDiffStr: true);
            }
        );

    /// <summary>Takes the seat that the game server announces next, on a connection of its own to the match server.</summary>
    public WireClient TakeSeat()
    {
        var seat = Await(MessageServerID.BattleStart);
        var (roleId, key, _, port) = (seat.Int64(), seat.Text(), seat.Text(), seat.Int32());
        var match = new WireClient(Connect(port));
        match.Send(
            MessageClientID.BattleAuth,
            body =>
            {
                body.WriteInt32(MessageCodec.Version);
                match.WriteCode(body, []);
                body.WriteString($"{roleId}");
                body.WriteString(key);
            }
        );
        match.Await(MessageServerID.BattleCustom);
        match.SendPayload([Join]);
        // It plays no frames, so it is ready at once: the ready operation, 0, with no arguments.
        match.SendPayload([Input, 0, 0, 0, 0, 0, 0, 0]);
        return match;
    }

    /// <summary>A GM line in a battle of <see cref="TakeSeat"/>, in which the player meets no other person.</summary>
    public void BattleGm(string line)
    {
        var text = Encoding.UTF8.GetBytes(line);
        // Frame and seat, which the server fills in, then the operation and its one argument.
        SendPayload([
            Input,
            0,
            0,
            0,
            0,
            0,
            (byte)ZorCustomID.OnGM,
            1,
            (byte)ZorVarType.String,
            (byte)text.Length,
            .. text,
        ]);
    }

    /// <summary>The values of the next custom message, which must have this id.</summary>
    public VarList AwaitCustom(ServerCustomID id)
    {
        var values = Await(MessageServerID.Custom).List([]);
        Assert.Equal(id, (ServerCustomID)values.GetInt32(0));
        values.RemoveAt(0);
        return values;
    }

    public void Heartbeat() => Send(MessageClientID.Heartbeat, body => body.WriteInt64(Environment.TickCount64));

    /// <summary>
    /// Handles what has come without waiting for more, answering the key as the game does: for a test that keeps
    /// many clients on one thread.
    /// </summary>
    /// <returns>The error that the server sent, or null while none has come.</returns>
    /// <exception cref="EndOfStreamException">The server hung up.</exception>
    public ServerErrCode? Drain()
    {
        var chunk = new byte[4_096];
        while (_socket.Available > 0)
        {
            _frames.Append(chunk, 0, _socket.Receive(chunk));
            while (_frames.TryCut(out var frame))
            {
                var message = new byte[frame.Length];
                Frame.TryUnstuff(frame, message, out var length);
                var body = new BodyReader(new CLoadArchive(message, length));
                switch ((MessageServerID)body.Int8())
                {
                    case MessageServerID.ErrorCode:
                        return (ServerErrCode)body.Int32();
                    case MessageServerID.SetEncode:
                        TakeKey(ref body);
                        break;
                }
            }
        }
        return _socket.Poll(0, SelectMode.SelectRead) && _socket.Available == 0
            ? throw new EndOfStreamException()
            : null;
    }

    public ServerErrCode AwaitError() => (ServerErrCode)Await(MessageServerID.ErrorCode).Int32();

    /// <summary>Skips to the next such message.</summary>
    /// <exception cref="IOException">The server sent an error or hung up first.</exception>
    public BodyReader Await(MessageServerID wanted)
    {
        while (true)
        {
            var body = Receive();
            var id = (MessageServerID)body.Int8();
            if (id == wanted)
                return body;
            if (id == MessageServerID.ErrorCode)
                throw new IOException($"{(ServerErrCode)body.Int32()} came in place of {wanted}.");
            if (id == MessageServerID.ServerInfo)
                ConnectFlag = body.Int32();
            if (id == MessageServerID.SetEncode && AnswersKeys)
                TakeKey(ref body);
        }
    }

    public void Dispose() => _socket.Dispose();

    private BodyReader Receive()
    {
        var chunk = new byte[4_096];
        ReadOnlySpan<byte> frame;
        while (!_frames.TryCut(out frame))
            _frames.Append(
                chunk,
                0,
                _socket.Receive(chunk) is > 0 and var count ? count : throw new EndOfStreamException()
            );

        var message = new byte[frame.Length];
        Frame.TryUnstuff(frame, message, out var length);
        return new(new CLoadArchive(message, length));
    }

    private void TakeKey(ref BodyReader offer)
    {
        var (info, key, encodeId, address) = (
            offer.Bytes(WireFormat.EncodeInfoSize),
            offer.Int32(),
            offer.Int32(),
            offer.Int32()
        );
        _codec.ChangeKey(key, encodeId, offer.Bytes(MessageCodec.ConditionSize));
        Send(
            MessageClientID.RetEncode,
            body =>
            {
                body.WriteUserDataNoLen(info);
                body.WriteInt32(address);
                WriteCode(body, [address], info);
            }
        );
    }

    private void WriteCode(CStoreArchive body, ReadOnlySpan<int> numbers, ReadOnlySpan<byte> bytes = default)
    {
        var code = new byte[MessageCodec.CodeSize];
        _codec.ComputeCode(MessageCodec.Input(new byte[MessageCodec.MaxInputSize], numbers, bytes), code);
        body.WriteUserDataNoLen(code);
    }

    private void SendPayload(byte[] payload) =>
        Send(
            MessageClientID.BattleCustom,
            body =>
            {
                WriteCode(body, [++_serial]);
                body.WriteInt32(_serial);
                body.WriteUserDataNoLen(payload);
            }
        );

    private void Send(MessageClientID id, Action<CStoreArchive> writeBody)
    {
        var body = new CStoreArchive(64);
        body.WriteUInt8((int)id);
        writeBody(body);
        _socket.Send(Frame.Of(body.Written));
    }
}
