namespace Plonka.Server.Game;

// There is no list of timers: each feature tells from a player's state when it is due next.
public sealed partial class Realm
{
    // A timer takes neither no time nor months. One that rings early only sets itself again.
    private static readonly TimeSpan ShortestAlarm = TimeSpan.FromMilliseconds(1);
    private static readonly TimeSpan LongestAlarm = TimeSpan.FromHours(1);

    /// <summary>
    /// How long what fell due waits after the disk of the saves had no room for a change, whoever's it was. The disk is
    /// the realm's, so every player's timers wait, and none is taken for stuck: what was due stays due, in its order.
    /// </summary>
    public static readonly TimeSpan FullDiskRetry = TimeSpan.FromSeconds(5);

    // What failed or stood still would spin, so it is not tried again before the player's next login.
    private readonly HashSet<(Player Player, Feature, DateTimeOffset)> _stuck = [];

    private DateTimeOffset _fullDiskUntil = DateTimeOffset.MinValue;

    /// <summary>
    /// Runs what has fallen due for the player, earliest first and each in a transaction of its own. Logins and
    /// requests do this by themselves; call it before changing an offline player from outside.
    /// </summary>
    public void CatchUp(Player player)
    {
        lock (_gate)
        {
            while (!_isStopped && Now >= _fullDiskUntil && NextDue(player) is var (feature, due) && due <= Now)
            {
                // What the turn stored in transactions of its own may have found the disk full too, and stays due.
                Transact(() => feature.OnDue(player, due));
                if (Now < _fullDiskUntil)
                    return;
                if (feature.DueAt(player) == due)
                {
                    Log.Error($"{feature.GetType().Name} is still due at {due:O} after its turn.");
                    _stuck.Add((player, feature, due));
                }
            }
        }
    }

    private (Feature Feature, DateTimeOffset Due)? NextDue(Player player)
    {
        (Feature Feature, DateTimeOffset Due)? next = null;
        foreach (var feature in Features)
        {
            if (feature.DueAt(player) is { } due && !(next?.Due <= due) && !_stuck.Contains((player, feature, due)))
                next = (feature, due);
        }
        return next;
    }

    private void SetAlarm(Player player) =>
        Guard(() =>
        {
            player.Alarm?.Dispose();
            player.Alarm = null;
            if (_isStopped || !player.IsOnline || NextDue(player) is not var (_, due))
                return;

            var at = due > _fullDiskUntil ? due : _fullDiskUntil;
            var wait = TimeSpan.FromTicks(Math.Clamp((at - Now).Ticks, ShortestAlarm.Ticks, LongestAlarm.Ticks));
            player.Alarm = Clock.CreateTimer(_ => Ring(player), null, wait, Timeout.InfiniteTimeSpan);
        });

    private void Ring(Player player)
    {
        lock (_gate)
        {
            Guard(() => CatchUp(player));
            SetAlarm(player);
        }
    }
}
