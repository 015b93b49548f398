using System.Net;
using Microsoft.AspNetCore.Http;

namespace Plonka.Server.Entry;

sealed partial class EntryServer
{
    /// <summary>
    /// There are no passwords: on this machine, whoever types a name is that player. Each address waits for its turn,
    /// so that a flood cannot push a player's secret out before its login.
    /// </summary>
    /// <param name="isNewRoleMeant">A new role may bear the name of another account's role.</param>
    private async Task AuthenticateAsync(HttpContext http, string openId, bool isNewRoleMeant)
    {
        var from = http.Connection.RemoteIpAddress ?? IPAddress.None;
        if (realm.Read(() => AccountOf(openId)) is not { } account)
        {
            await SendJson(
                http.Response,
                new { errorCode = (int)WebErrorCode.SDKServerParamError, errorMsg = "The name is empty or too long." }
            );
            return;
        }
        if (secrets.TakeTurn(from) is not { } wait)
        {
            await SendJson(
                http.Response,
                new { errorCode = (int)WebErrorCode.TooManyLogins, errorMsg = "Too many logins at once. Try again." }
            );
            return;
        }

        await Task.Delay(wait, http.RequestAborted);
        await SendJson(http.Response, Authenticate(account, openId, from, isNewRoleMeant));
    }

    private object Authenticate(string account, string openId, IPAddress from, bool isNewRoleMeant)
    {
        // A renamed player who types the new name would otherwise start again from nothing under a new account.
        var (isNew, namesakeName) = realm.Read(() =>
            (
                realm.FindByAccount(account) is null,
                realm.Get<Names>().Bearer(AccountName.AsTyped(account)) is { } namesake
                    ? NameOf(Identity.Account[namesake])
                    : null
            )
        );
        if (isNew && namesakeName is not null && !isNewRoleMeant)
            return new
            {
                errorCode = (int)WebErrorCode.NameOfAnotherRole,
                errorMsg = "Another account's role bears this name.",
                roleAccount = namesakeName,
            };

        return new
        {
            errorCode = (int)WebErrorCode.Success,
            account,
            secret = secrets.Issue(account, from),
            isNewAccount = isNew ? "1" : "0",
            openID = openId,
            sourceAccount = openId,
        };
    }

    /// <summary>
    /// The account of a typed name, under the realm's lock. A name with a '%' in it keeps the role that it has under the
    /// account that the server made of it before '%' was escaped, which no other name can reach.
    /// </summary>
    private string? AccountOf(string typed) =>
        AccountName.Of(typed) is { } account
        && realm.FindByAccount(account) is null
        && AccountName.Before(typed) is { } before
        && realm.FindByAccount(before) is not null
            ? before
            : AccountName.Of(typed);

    /// <summary>
    /// The name to type for an account, under the realm's lock: the one it was made of, whether '%' was escaped then or
    /// left as it was; else the account itself, which leads back to it.
    /// </summary>
    private string NameOf(string account) =>
        ((string?[])[AccountName.AsTyped(account), AccountName.TypedBefore(account)]).FirstOrDefault(typed =>
            typed is not null && AccountOf(typed) == account
        ) ?? account;

    private object Roles(string typed) =>
        realm.Read(() =>
            new
            {
                Account = typed,
                Roles = AccountOf(typed) is { } account && realm.FindByAccount(account) is { } player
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
