namespace Plonka.Server.Game;

// A player's way through the realm.
public sealed partial class Realm
{
    private const long FirstRoleId = 10_001;

    /// <returns>Why there is no <paramref name="created"/> role.</returns>
    public Refusal? CreateRole(string account, string name, out Player? created)
    {
        lock (_gate)
        {
            var player = new Player(this, _players.Keys.LastOrDefault(FirstRoleId - 1) + 1);
            var refusal = Transact(() =>
            {
                Identity.Account[player] = account;
                SetUpNewFeatures(player);
                return Get<Names>().Give(player, name);
            });
            created = refusal is null ? _players[player.RoleId] = player : null;
            return refusal;
        }
    }

    /// <summary>Sends the client the whole player, and every change until <see cref="Leave"/>.</summary>
    /// <param name="client">Is called inside the realm's lock, so it must not wait.</param>
    /// <returns>Why the player stays outside.</returns>
    public Refusal? Enter(Player player, Action<ServerMessage> client)
    {
        lock (_gate)
        {
            if (Transact(() => SetUpNewFeatures(player)) is { } notSetUp)
                return notSetUp;
            CatchUp(player);
            if (Tell(feature => feature.OnEntering(player)) is { } refusal)
                return refusal;

            foreach (var message in Schema.Describe(player))
                client(message);
            client(ServerMessage.Ready());
            player.Client = client;
            Tell(feature => feature.OnEntered(player));
            SetAlarm(player);
            return null;
        }
    }

    public void Leave(Player player)
    {
        lock (_gate)
        {
            player.Client = null;
            _stuck.RemoveWhere(entry => entry.Player == player);
            Tell(feature => feature.OnLeft(player));
            SetAlarm(player);
        }
    }

    /// <summary>Runs a client's request as one transaction, and tells the client when it is refused.</summary>
    public Refusal? Request(Player player, ClientCustomID id, IVarList values)
    {
        lock (_gate)
        {
            CatchUp(player);
            var refusal = Transact(() => Handlers.Request(player, id, values));
            if (refusal is { } reason)
            {
                player.Client?.Invoke(Handlers.Explain(id, reason));
                Tell(feature => feature.OnRefused(player, id));
            }
            return refusal;
        }
    }

    private void SetUpNewFeatures(Player player)
    {
        foreach (var feature in Features)
        {
            if (Identity.MarkSetUp(player, feature))
                feature.SetUp(player);
        }
    }

    private Refusal? Tell(Action<Feature> hook) =>
        Transact(() =>
        {
            foreach (var feature in Features)
                hook(feature);
        });
}
