/*
 * Turns the bytes of one client message into its typed record. Read takes the id from the first
 * byte, and the matching case takes the fields from one shared BodyReader, with helpers for the
 * parts that need more than one read. Whether the body was sound is judged once, after the record
 * is built, so a record made from bad data is thrown away instead of returned. Codes are only
 * extracted here; CodeChecker compares them later.
 */
namespace Plonka.Server.Wire;

public abstract partial record ClientMessage
{
    /// <summary>Reads the first <paramref name="length"/> bytes, an id and a body. The result shares none of them.</summary>
    /// <exception cref="InvalidDataException">The id is unknown, or the body is malformed, short or too long.</exception>
    public static ClientMessage Read(byte[] bytes, int length)
    {
        var body = new BodyReader(new CLoadArchive(bytes, length));
        var id = (MessageClientID)body.Int8();
        // C# evaluates arguments from left to right, so their order in each case is the order of
        // the fields on the wire. BattleCustom takes whatever is left as its payload.
        ClientMessage message = id switch
        {
            MessageClientID.RetEncode => new RetEncode(
                body.Bytes(WireFormat.EncodeInfoSize),
                body.Int32(),
                ReadCode(ref body)
            ),
            MessageClientID.Login => ReadLogin(ref body),
            MessageClientID.ChooseRole => new ChooseRole(ReadCode(ref body)),
            MessageClientID.CreateRole => new CreateRole(
                body.Int32(),
                body.WideField(WireFormat.RoleNameSize),
                body.List([])
            ),
            MessageClientID.Select => new Select(ReadCode(ref body), body.Int32(), body.Object(), body.Int32()),
            MessageClientID.Ready => new Ready(),
            MessageClientID.Custom => ReadCustom(ref body),
            MessageClientID.NameList => new NameList(),
            MessageClientID.RandomName => new RandomName(body.Int32(), body.Int32()),
            MessageClientID.Heartbeat => new Heartbeat(body.Int64()),
            MessageClientID.BattleAuth => new BattleAuth(ReadVersion(ref body), body.Text(), body.Text()),
            MessageClientID.BattleCustom => new BattleCustom(
                ReadCode(ref body),
                body.Int32(),
                body.Bytes(body.Archive.Remaining)
            ),
            MessageClientID.Idle => new Idle(body.Int64()),
            _ => throw new InvalidDataException($"No client sends message {id}."),
        };
        // Leftover bytes are refused as well: a Ready message with one byte behind its id fails
        // here.
        return body is { IsValid: true, Archive.Remaining: 0 }
            ? message
            : throw new InvalidDataException($"The body of message {id} is malformed.");
    }

    private static byte[] ReadCode(ref BodyReader body) => body.Bytes(MessageCodec.CodeSize);

    /// <summary>Also skips the code behind the version, which in a login is only a leftover of an earlier message.</summary>
    private static int ReadVersion(ref BodyReader body)
    {
        var version = body.Int32();
        ReadCode(ref body);
        return version;
    }

    /// <summary>
    /// Named arguments are evaluated as they are written, so moving one of these lines changes the
    /// wire order even though it still compiles.
    /// </summary>
    private static Login ReadLogin(ref BodyReader body) =>
        new(
            Version: ReadVersion(ref body),
            Account: body.Text(),
            Password: body.Text(),
            ConnectType: body.Int32(),
            ConnectFlag: body.Int32(),
            ClientVersion: body.Int32(),
            ClientDataVersion: body.Int32(),
            ClientInfo: body.Text(),
            Language: body.Int32(),
            ServerId: body.Int32()
        );

    private static Custom ReadCustom(ref BodyReader body)
    {
        var (code, serial, args) = (ReadCode(ref body), body.Int32(), body.List([]));
        // The custom id travels as the first value of the list. A list of 7, "a" and 3 becomes Id
        // 7 with two Args, which is why CodeChecker adds one to their count.
        var id = args.GetVar(0);
        body.Require(id.type == VarType.Int32);
        // After a failed read or a first value of another type, the list is left alone; Read then
        // rejects the message.
        if (body.IsValid)
            args.RemoveAt(0);
        return new(code, serial, id.intValue, args);
    }
}
