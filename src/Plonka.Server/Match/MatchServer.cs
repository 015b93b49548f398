using System.Net.Sockets;

namespace Plonka.Server.Match;

/// <summary>Checks each client's key, and then carries its payloads to its match.</summary>
/// <param name="findTicket">The present ticket of a role, if it has one. Is called from any thread.</param>
sealed class MatchServer(Func<long, Ticket?> findTicket, ServerLog log)
{
    // Network time, which the game's clock does not speed up or stop.
    private static readonly TimeSpan LoginPatience = TimeSpan.FromSeconds(30);

    public static void Dismiss(Connection client, MatchError reason)
    {
        client.Send(ServerMessage.ErrorCode((int)reason));
        client.Close();
    }

    public async Task ServeAsync(Socket socket, ConnectionSlot slot)
    {
        await using var client = new Connection(socket);
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(slot.Ended);
        patience.CancelAfter(slot.FirstMessage);
        if (await client.ReceiveAsync(patience.Token) is ClientMessage.BattleAuth auth)
        {
            patience.CancelAfter(LoginPatience);
            var ticket = LogIn(client, auth);
            // One that was not let in only gets to read why, for as long as its patience lasts.
            if (ticket is not null)
                slot.Settle();
            await RunAsync(client, ticket, ticket is null ? patience.Token : slot.Ended);
        }

        if (client.Failure is { } failure)
            log.Info($"The match server dropped a client: {failure}");
    }

    /// <param name="ticket">Null for a client that was not let in, and only gets to read why.</param>
    private static async Task RunAsync(Connection client, Ticket? ticket, CancellationToken stop)
    {
        try
        {
            while (await client.ReceiveAsync(stop) is { } message)
            {
                if (message is ClientMessage.BattleCustom custom)
                    ticket?.Match.Receive(ticket.Seat, client, custom.Payload);
            }
        }
        finally
        {
            ticket?.Match.Leave(ticket.Seat, client);
        }
    }

    private Ticket? LogIn(Connection client, ClientMessage.BattleAuth auth)
    {
        var isSameVersion = auth.Version == MessageCodec.Version;
        if (
            isSameVersion
            && long.TryParse(auth.RoleUid, out var roleId)
            && findTicket(roleId) is { } ticket
            && LoginSecrets.AreEqual(ticket.Key, auth.Key)
            && ticket.Match.Admit(ticket.Seat, client)
        )
            return ticket;

        Dismiss(client, isSameVersion ? MatchError.NoSuchSeat : MatchError.WrongVersion);
        return null;
    }
}
