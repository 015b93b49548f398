/*
 * Writes the bodies of the messages that take a client from login to a chosen role: login, role
 * creation, role choice and the two name requests. Store methods write the fields in wire order,
 * so reordering the calls breaks the format. None of these types overrides Reset2Cache, so a
 * pooled object comes back with its last values and the sender must assign the fields anew.
 */
namespace KalderEngine;

public sealed class MessageClientLogin : MessageClientCoded
{
    public int Version = MessageCodec.Version;
    public byte[] Account = [];
    public byte[] Password = [];
    public int ConnectType;
    public int ConnectFlag;
    public int ClientVersion;
    public int ClientDataVersion;
    public string ClientInfo = "";
    public int ClientLocalLanguage;
    public int ServerId;

    public override MessageClientID ID => MessageClientID.Login;

    public override bool Store(CStoreArchive ar)
    {
        // The version and the code lead the body, ahead of the account data.
        ar.WriteInt32(Version);
        ar.WriteUserDataNoLen(Verify);
        ar.WriteStringData(Account);
        ar.WriteStringData(Password);
        ar.WriteInt32(ConnectType);
        ar.WriteInt32(ConnectFlag);
        ar.WriteInt32(ClientVersion);
        ar.WriteInt32(ClientDataVersion);
        ar.WriteString(ClientInfo);
        ar.WriteInt32(ClientLocalLanguage);
        ar.WriteInt32(ServerId);
        return true;
    }
}

public sealed class MessageClientCreateRole : MessageClientBase
{
    public int Index;
    public string RoleName = "";
    public IVarList Args = VarList.empty;

    public override MessageClientID ID => MessageClientID.CreateRole;

    public override bool Store(CStoreArchive ar)
    {
        ar.WriteInt32(Index);
        ar.WriteUnicodeLen(RoleName, WireFormat.RoleNameSize);
        // A failed list write makes Store return false, although the index and the name are
        // already in the archive by then.
        return ar.WriteVarList(Args, bDiffStr: false);
    }
}

public sealed class MessageClientChooseRole : MessageClientCoded
{
    public override MessageClientID ID => MessageClientID.ChooseRole;

    /// <summary>
    /// The code is the whole body: no index or name of a role is written as a field.
    /// </summary>
    public override bool Store(CStoreArchive ar)
    {
        ar.WriteUserDataNoLen(Verify);
        return true;
    }
}

/// <summary>
/// Has no Store of its own, so the request is its id alone.
/// </summary>
public sealed class MessageClientNameList : MessageClientBase
{
    public override MessageClientID ID => MessageClientID.NameList;
}

public sealed class MessageClientRandomName : MessageClientBase
{
    public int Channel;
    public int Sex;

    public override MessageClientID ID => MessageClientID.RandomName;

    public override bool Store(CStoreArchive ar)
    {
        ar.WriteInt32(Channel);
        ar.WriteInt32(Sex);
        return true;
    }
}
