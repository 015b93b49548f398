namespace Plonka.Server.Game;

/// <summary>
/// One feature of the lobby, listed in <see cref="FeatureList"/>. Its state is its static <see cref="Property{T}"/> and
/// <see cref="Record{TRow}"/> fields; its entry points are the methods marked <see cref="RequestAttribute"/>,
/// <see cref="GmAttribute"/> or <see cref="OnEventAttribute"/>, and the hooks below. All of them run in a transaction,
/// one at a time, so a feature needs no locks and may refuse half way through.
/// </summary>
public abstract class Feature
{
    protected internal Realm Realm { get; internal set; } = null!;

    protected GameTables Tables => Realm.Tables;

    /// <summary>In the zone that the clients show, so its <c>Date</c> is their day.</summary>
    protected DateTimeOffset Now => Realm.Now;

    protected Random Random => Realm.Random;

    /// <summary>The <see cref="Property{T}.Accepts"/> of counts and scores.</summary>
    protected static bool NotNegative(int value, Player player) => value >= 0;

    /// <summary>
    /// Once, outside any transaction, before the first client. A feature that starts something here implements
    /// <see cref="IAsyncDisposable"/>.
    /// </summary>
    protected internal virtual void OnServerStarted() { }

    /// <summary>Once per role: when it is created or, for a role older than the feature, at its next login.</summary>
    protected internal virtual void SetUp(Player player) { }

    /// <summary>At each login and reconnection, before the client gets the state. Messages sent here are lost.</summary>
    protected internal virtual void OnEntering(Player player) { }

    /// <summary>The client has the state and can take messages.</summary>
    protected internal virtual void OnEntered(Player player) { }

    protected internal virtual void OnLeft(Player player) { }

    /// <summary>A request was taken back and its refusal sent. For a client that needs to hear more than that.</summary>
    protected internal virtual void OnRefused(Player player, ClientCustomID request) { }

    /// <summary>
    /// When <see cref="OnDue"/> should run next, or null. Answer from the player's state alone: the timer then survives
    /// restarts and refusals, and what fell due while the player was away happens before their login.
    /// </summary>
    protected internal virtual DateTimeOffset? DueAt(Player player) => null;

    /// <summary>Must deal with everything that is due at that instant. It runs again at once if the next is also past.</summary>
    /// <param name="due">What <see cref="DueAt"/> answered, which may be long ago.</param>
    protected internal virtual void OnDue(Player player, DateTimeOffset due) { }

    protected T Use<T>()
        where T : Feature => Realm.Get<T>();

    /// <summary>
    /// Runs the <see cref="OnEventAttribute"/> methods for the event's type, in list order and in this transaction, up
    /// to the first that refuses.
    /// </summary>
    protected Refusal? Publish(Player player, object happening) => Realm.Handlers.Publish(player, happening);

    /// <summary>For effects outside the players' state, which a refusal could not take back.</summary>
    protected void AfterCommit(Action action) => Realm.Transaction.AfterCommit(action);
}
