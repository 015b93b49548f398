namespace Plonka.Server.Wire;

/// <summary>A message from a client. Its shape has been checked; its values have not.</summary>
public abstract partial record ClientMessage
{
    /// <summary>A message that carries a code of <see cref="MessageCodec"/>.</summary>
    public abstract record Coded(byte[] Code) : ClientMessage;

    /// <summary>A coded message that is numbered. The numbers rise, but do not restart with a new connection.</summary>
    public abstract record Numbered(byte[] Code, int Serial) : Coded(Code);

    public sealed record RetEncode(byte[] Info, int Address, byte[] Code) : Coded(Code);

    public sealed record Login(
        int Version,
        string Account,
        string Password,
        int ConnectType,
        int ConnectFlag,
        int ClientVersion,
        int ClientDataVersion,
        string ClientInfo,
        int Language,
        int ServerId
    ) : ClientMessage
    {
        public bool IsReconnect => ConnectType == 1;

        /// <summary>The player has agreed to end the session that the account already has.</summary>
        public bool IsTakeOver => ConnectType == 2;

        // The generated text would show the password.
        public override string ToString() => $"Login of {Account}";
    }

    public sealed record ChooseRole(byte[] Code) : Coded(Code);

    public sealed record CreateRole(int Index, string Name, IVarList Args) : ClientMessage;

    public sealed record Select(byte[] Code, int Serial, ObjectID Target, int FunctionId) : Numbered(Code, Serial);

    /// <summary>The client has built the scene.</summary>
    public sealed record Ready : ClientMessage;

    public sealed record Custom(byte[] Code, int Serial, int Id, IVarList Args) : Numbered(Code, Serial);

    public sealed record NameList : ClientMessage;

    public sealed record RandomName(int Channel, int Sex) : ClientMessage;

    public sealed record Heartbeat(long Time) : ClientMessage;

    public sealed record BattleAuth(int Version, string RoleUid, string Key) : ClientMessage
    {
        // The generated text would show the key.
        public override string ToString() => $"BattleAuth of {RoleUid}";
    }

    public sealed record BattleCustom(byte[] Code, int Serial, byte[] Payload) : Numbered(Code, Serial);

    public sealed record Idle(long ServerTimeStamp) : ClientMessage;
}
