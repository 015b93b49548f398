namespace Plonka.Server.Game;

/// <summary>What one request has changed so far, and what the clients are to hear once that is stored.</summary>
sealed class Transaction(WireSchema wire)
{
    private readonly OrderedDictionary<(Player Player, Field Field), object?> _before = [];
    private readonly List<(Player Player, ServerMessage Message)> _propertyMessages = [];
    private readonly List<(Player Player, ServerMessage Message)> _stateMessages = [];
    private readonly List<(Player Player, ServerMessage Message)> _answers = [];
    private readonly List<Action> _afterCommit = [];

    public IReadOnlyList<Action> AfterCommitActions => _afterCommit;

    public IEnumerable<Player> ChangedPlayers => _before.Keys.Select(key => key.Player).Distinct();

    /// <summary>Call it before the field changes.</summary>
    public void Remember(Player player, Field field) => _before.TryAdd((player, field), player.Find(field));

    public void Replicate(Player player, Func<WireSchema, ServerMessage?> describe)
    {
        if (describe(wire) is { } message)
            _stateMessages.Add((player, message));
    }

    public void Send(Player player, ServerMessage message) => _answers.Add((player, message));

    public void AfterCommit(Action action) => _afterCommit.Add(action);

    /// <summary>When this throws, nothing is stored and nothing has been sent.</summary>
    public void Store(SaveFile saves)
    {
        var changes = _before
            .Where(entry => !Equals(entry.Value, entry.Key.Player.Find(entry.Key.Field)))
            .Select(entry => entry.Key)
            .ToList();

        foreach (var ofPlayer in changes.GroupBy(change => change.Player, change => change.Field))
        {
            var player = ofPlayer.Key;
            var sent = ofPlayer.OfType<Property>().Where(field => field.IsSent).Select(field => field.OnWire(player));
            if (sent.ToList() is [_, ..] properties)
                _propertyMessages.Add((player, wire.ObjectProperty(player.ObjectId, properties)));
        }
        saves.Write([
            .. changes
                .Where(change => change.Field.IsStored)
                .Select(change => (change.Player.RoleId, change.Field, change.Player.Find(change.Field)!)),
        ]);
    }

    /// <summary>
    /// Properties go first, then records, then answers. A client may handle them over two frames: what a new row sets
    /// off, such as a pop-up or a closing panel, then sees the new level and purse, and an answer sees all.
    /// </summary>
    public void Deliver()
    {
        foreach (var (player, message) in _propertyMessages.Concat(_stateMessages).Concat(_answers))
            player.Client?.Invoke(message);
    }

    public void RollBack()
    {
        foreach (var ((player, field), value) in _before)
            player.Restore(field, value);
    }

    /// <summary>Where a part of the change begins that may be taken back alone (<see cref="RollBackTo"/>).</summary>
    public Mark Begin() =>
        new(
            _before.Count,
            [.. _before.Keys.Select(key => (key.Player, key.Field, key.Player.Find(key.Field)))],
            _stateMessages.Count,
            _answers.Count,
            _afterCommit.Count
        );

    /// <summary>Takes back what changed since the mark, and what was to be sent or done for it; the rest stays.</summary>
    public void RollBackTo(Mark mark)
    {
        // A field first changed after the mark had, at the mark, the value it had before the change.
        for (var at = _before.Count - 1; at >= mark.Fields; at--)
        {
            var ((player, field), value) = _before.GetAt(at);
            player.Restore(field, value);
            _before.RemoveAt(at);
        }
        foreach (var (player, field, value) in mark.Values)
            player.Restore(field, value);
        _stateMessages.RemoveRange(mark.StateMessages, _stateMessages.Count - mark.StateMessages);
        _answers.RemoveRange(mark.Answers, _answers.Count - mark.Answers);
        _afterCommit.RemoveRange(mark.AfterCommit, _afterCommit.Count - mark.AfterCommit);
    }

    /// <param name="Fields">How many fields had changed by then.</param>
    /// <param name="Values">Their values then.</param>
    public sealed record Mark(
        int Fields,
        (Player Player, Field Field, object? Value)[] Values,
        int StateMessages,
        int Answers,
        int AfterCommit
    );
}
