namespace Plonka.Server.Entry;

sealed partial class EntryServer
{
    /// <summary>There are no passwords: on this machine, whoever types a name is that player.</summary>
    private object Authenticate(string openId)
    {
        if (AccountName.Of(openId) is not { } account)
            return new
            {
                errorCode = (int)WebErrorCode.SDKServerParamError,
                errorMsg = "The name is empty or too long.",
            };

        return new
        {
            errorCode = (int)WebErrorCode.Success,
            account,
            secret = secrets.Issue(account),
            isNewAccount = realm.Read(() => realm.FindByAccount(account)) is null ? "1" : "0",
            openID = openId,
            sourceAccount = openId,
        };
    }

    private object Roles(string typed) =>
        realm.Read(() =>
            new
            {
                Account = typed,
                Roles = AccountName.Of(typed) is { } account && realm.FindByAccount(account) is { } player
                    ? new[] { Role(player) }
                    : [],
            }
        );

    private static object Role(Player player) =>
        new
        {
            Name = Names.RoleName[player],
            HeroId = $"{Portraits.Worn[player]}",
            Level = $"{Levels.Level[player]}",
            ServerId = $"{GameServer.Id}",
            LastLogoutTime = $"{Identity.LastSeen[player].ToUnixTimeMilliseconds()}",
        };
}
