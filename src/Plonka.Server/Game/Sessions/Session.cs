namespace Plonka.Server.Game;

/// <summary>One client's way from a granted login into the game. What arrives out of turn is ignored.</summary>
/// <param name="patience">
/// Cancelled when a client that has been let in has not made or chosen its role within <paramref name="patienceTime"/>;
/// it does not run in the queue.
/// </param>
sealed class Session(
    Realm realm,
    Connection connection,
    string account,
    CancellationTokenSource patience,
    TimeSpan patienceTime
)
{
    /// <summary>As the client's login numbers it.</summary>
    public int Language { get; init; }

    /// <summary>Its account was dropped for its patience a short while ago, and it comes after those that were not.</summary>
    public bool GivesWay { get; init; }

    /// <summary>Called as a client whose account has no role yet is let in to make one.</summary>
    public Action? OnChoosing { get; init; }

    /// <summary>
    /// Called as the client makes or chooses its role, which keeps its connection for good: false when the connection
    /// has gone to a newcomer already, and is ending.
    /// </summary>
    public Func<bool>? OnSettling { get; init; }

    private enum Stage
    {
        Queued,
        ChoosingRole,
        BuildingScene,
        Playing,
        Ended,
    }

    private Stage _stage = Disarm(patience);
    private Player? _player = realm.Read(() => realm.FindByAccount(account));

    public string Account => account;

    public bool IsQueued => _stage == Stage.Queued;

    public bool IsChoosingRole => _stage == Stage.ChoosingRole;

    public bool HasRole => _player is not null;

    public void Send(ServerMessage message) => connection.Send(message);

    /// <param name="isResuming">The client is in the game already, and must not be led through the choice of role again.</param>
    public void Admit(bool isResuming)
    {
        Send(ServerMessage.ServerTime(realm.Now));
        Send(realm.Schema.Wire.PropertyTable);
        Send(realm.Schema.Wire.RecordTable);
        patience.CancelAfter(patienceTime);
        if (isResuming && _player is not null)
            EnterScene(_player);
        else
        {
            if (_player is null)
                OnChoosing?.Invoke();
            ListRoles();
        }
    }

    public void Handle(ClientMessage message)
    {
        switch (_stage, message, _player)
        {
            case (Stage.ChoosingRole, ClientMessage.NameList, null):
                var name = realm.Read(() => realm.Get<Names>().Suggest(AccountName.AsTyped(account)));
                Send(ServerMessage.NameList([name]));
                break;
            case (Stage.ChoosingRole, ClientMessage.CreateRole request, null):
                CreateRole(request.Name);
                break;
            case (Stage.ChoosingRole, ClientMessage.ChooseRole, { } player):
                if (OnSettling?.Invoke() != false)
                    EnterScene(player);
                break;
            case (Stage.BuildingScene, ClientMessage.Ready, { } player):
                Play(player);
                break;
            case (Stage.Playing, ClientMessage.Custom request, { } player):
                realm.Request(player, (ClientCustomID)request.Id, request.Args);
                break;
        }
    }

    /// <param name="reason">Null when nobody is there to read it.</param>
    public void End(ServerErrCode? reason = null)
    {
        if (_stage == Stage.Playing)
            realm.Leave(_player!);
        _stage = Stage.Ended;
        if (reason is { } code)
            Send(ServerMessage.ErrorCode((int)code));
        connection.Close();
    }

    private void CreateRole(string name)
    {
        if (realm.CreateRole(account, name, out _player) is { } refusal)
            Send(HandlerTable.Toast(refusal));
        else if (OnSettling?.Invoke() != false)
            ListRoles();
    }

    private void ListRoles()
    {
        _stage = Stage.ChoosingRole;
        Send(ServerMessage.LoginSucceed(_player is { } player ? [realm.Read(() => Describe(player))] : []));

        static RoleData Describe(Player player) =>
            new(player.RoleId, Names.RoleName[player], Identity.CreatedAt[player].DateTime.ToOADate());
    }

    private static Stage Disarm(CancellationTokenSource patience)
    {
        patience.CancelAfter(Timeout.InfiniteTimeSpan);
        return Stage.Queued;
    }

    private void EnterScene(Player player)
    {
        patience.CancelAfter(Timeout.InfiniteTimeSpan);
        _stage = Stage.BuildingScene;
        Send(realm.Schema.EntryScene(player));
    }

    private void Play(Player player)
    {
        player.Language = Language;
        // A client answers the key before it sees the scene. One that does not would go unchecked.
        if (!connection.IsKeyed)
            End(ServerErrCode.MGS_ERR_KICK_OUT);
        else if (realm.Enter(player, Send) is not null)
            End(ServerErrCode.MGS_ERR_SERVER_NOTICE_BREAK);
        else
            _stage = Stage.Playing;
    }
}
