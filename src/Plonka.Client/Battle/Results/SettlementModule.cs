namespace QV;

/// <summary>Ends a battle with the panel, or the feature, that its type calls for.</summary>
public sealed class SettlementModule : ILogicModule
{
    // The server's result repeats its message id at position 0.
    private const int ResultAt = 1,
        RewardAt = 2,
        DetailAt = 3,
        SettlementTypeAt = 4,
        TokenAt = 5,
        UnplacedAt = 6,
        BattleTypeAt = 7;

    /// <summary>How long a result waits for the battle on the screen to reach the end that the server has decided.</summary>
    private const float CatchUpPatience = 5f;

    private readonly Dictionary<BattleType, Run<bool, IVarList>> m_SettlementDic = [];

    /// <summary>The panel in which each registered callback shows the server's result.</summary>
    private readonly Dictionary<BattleType, UIID> m_ResultPanels = [];

    /// <summary>A result's token, kept until the panel that tells it is up, so that a client killed before hears it again.</summary>
    private (int Token, UIID Panel)? m_UntoldResult;

    /// <summary>The server's result, kept until the battle on the screen has played to its end, and when it came.</summary>
    private (IVarList Result, float Since)? m_ResultAhead;
    private BattleModule m_BattleModule = null!;

    /// <summary>
    /// What to tell in the lobby of battles that ended while the player was elsewhere, and to which role, oldest first.
    /// The server tells each until told that it was shown, so each waits here, through switches, other boxes and
    /// resets, until the player has answered it.
    /// </summary>
    private readonly List<AwayNotice> m_ToTell = [];

    /// <summary>
    /// The ids of the ends that the server said it held, oldest first, whose results it has neither sent since nor
    /// dropped: it stores them in that order, so the next result is the oldest one's, and is told as late.
    /// </summary>
    private readonly List<HeldEnd> m_HeldResults = [];

    /// <summary>
    /// The held ends that an earlier login heard of, which this one has not heard of again: the server tells each end it
    /// still holds after its Ready, so one that it does not tell was lost with a stop before the disk had room. Kept
    /// through resets and reconnections.
    /// </summary>
    private readonly List<HeldEnd> m_HeldUnheard = [];

    /// <summary>
    /// The tokens of the results whose panel or box the player has seen. A stop of the server right after may have taken
    /// the client's word with it, and its next start tells the result again: it is not shown twice, only said told.
    /// Kept through resets, which such a stop brings.
    /// </summary>
    private readonly HashSet<int> m_ToldTokens = [];

    /// <summary>
    /// The battle on the screen ended with its result held: the result that follows, even while the battle is still
    /// on the screen, is told in the lobby that the player is on the way to.
    /// </summary>
    private bool m_IsBattleHeld;

    /// <param name="Id">The server's name for it, 0 when it names none.</param>
    private sealed record HeldEnd(long RoleId, int Id, BattleType Type);

    /// <param name="Token">The server's, 0 for a notice that it does not keep.</param>
    /// <param name="HeldId">For word that a battle's end is held, the id of that end.</param>
    private sealed record AwayNotice(long RoleId, string Text, int Token, int? HeldId = null)
    {
        /// <summary>Whether the server has heard that its box was up.</summary>
        public bool IsTold { get; set; }
    }

    public enum SettlementDefine
    {
        Win = 1,
    }

    public enum PveSettlementType
    {
        Normal = 0,
        Again = 1,

        /// <summary>A battle that failed on the server: nobody won, and nothing is told of it afterwards.</summary>
        Void = 2,

        /// <summary>
        /// A battle that is over, whose result waits for room on the disk of the saves. The server sends the result itself
        /// once it has stored it.
        /// </summary>
        Held = 3,
    }

    /// <param name="callback">
    /// Runs in place of the panel, for the client's own result (true and [win]) and for the server's (false and its values).
    /// </param>
    /// <param name="panel">
    /// Where the callback shows the server's result: the server hears that it was told once that panel is up. None for a
    /// callback that shows it nowhere, whose result is then told at once.
    /// </param>
    public void Register(BattleType type, Run<bool, IVarList> callback, UIID panel = UIID.NONE)
    {
        m_SettlementDic[type] = callback;
        m_ResultPanels[type] = panel;
    }

    public Run<bool, IVarList>? GetSettlementPanel(BattleType type) => m_SettlementDic.GetValueOrDefault(type);

    protected override void OnInit()
    {
        m_BattleModule = m_Kernel.GetModule<BattleModule>()!;
        m_Kernel.AddCustomHook(
            "world",
            ServerCustomID.SERVER_CUSTOMMSG_BATTLE_RESULT,
            (_, _, args) => OnReceiveCommonBattleResult(args)
        );
        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_BATTLE_VOID, (_, _, _) => OnBattleVoid());
        m_Kernel.AddCustomHook(
            "world",
            ServerCustomID.SERVER_CUSTOMMSG_BATTLE_HELD_DROPPED,
            (_, _, args) => ForgetHeldEnd(args.GetInt32(1))
        );
        m_Kernel.AddDynamicCommand(CommandID.OnLocalSettlement, (_, _, args) => OnLocalSettlement(args));
        m_Kernel.AddDynamicCommand(CommandID.OnBattleSceneReady, (_, _, _) => m_IsBattleHeld = false);
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnMainPlayerReady, (_, _, _) => LoseSightOfHeldEnds());
    }

    /// <summary>
    /// A result whose panel a reset took away is not told: the server tells it again at the next login, as it does a
    /// held one.
    /// </summary>
    protected override void OnReset()
    {
        (m_ResultAhead, m_UntoldResult, m_IsBattleHeld) = (null, null, false);
        LoseSightOfHeldEnds();
    }

    /// <summary>Until the server tells them held again, as it does after its Ready, or never, once it has lost them.</summary>
    private void LoseSightOfHeldEnds()
    {
        m_HeldUnheard.AddRange(m_HeldResults.Where(end => end.Id != 0));
        m_HeldResults.Clear();
    }

    /// <summary>
    /// A battle that runs here alone, whose end is all the server hears of it, leaves no mark there by which a restarted
    /// server could tell that its held end was lost, as it tells of a seat. Before such a battle is played again, the
    /// player hears, once, that its held end did not count, in the words of the lobby's notice; then it goes on.
    /// </summary>
    public void TellIfHeldEndLost(BattleType type, Action then)
    {
        long role = m_Kernel.GetModule<PlayerInfoModule>()?.GetRoleId() ?? 0;
        if (m_HeldUnheard.RemoveAll(end => end.Type == type && end.RoleId == role) == 0)
        {
            then();
            return;
        }
        MsgBox.S.ShowSystemMsg(
            "UI_Battle_DecidedAway_Title".ToLanguage(),
            VoidText,
            MsgBoxUIStyle.S_Title_Context_OK,
            () => then()
        );
    }

    /// <summary>Shows the box once the lobby is at rest, and again if a switch or another box took it away unanswered.</summary>
    protected override void OnUpdate()
    {
        if (
            m_ResultAhead is var (ahead, since)
            && (HasPlayedToTheEnd() || m_Kernel.GetTime() - since > CatchUpPatience)
        )
        {
            m_ResultAhead = null;
            OnReceiveCommonBattleResult(ahead);
        }
        if (m_UntoldResult is var (untold, panel) && UIModule.S.IsOpened(panel))
        {
            m_UntoldResult = null;
            SayTold(untold);
        }
        if (!IsLobbyAtRest() || UIModule.S.IsOpen(UIID.MsgBoxPanel))
            return;

        long role = m_Kernel.GetModule<PlayerInfoModule>()?.GetRoleId() ?? 0;
        // Zero: the result came before the role was known, so it is this login's.
        if (m_ToTell.Find(notice => notice.RoleId is 0 || notice.RoleId == role) is not { } next)
            return;

        MsgBox.S.ShowSystemMsg(
            "UI_Battle_DecidedAway_Title".ToLanguage(),
            next.Text,
            MsgBoxUIStyle.S_Title_Context_OK,
            () => m_ToTell.Remove(next),
            onMsgBoxOpen: _ => SayToldOnce(next)
        );
    }

    private void SayToldOnce(AwayNotice notice)
    {
        if (notice.IsTold)
            return;

        notice.IsTold = true;
        SayTold(notice.Token);
    }

    /// <summary>0 for a result that the server does not keep.</summary>
    private static int TokenOf(IVarList result) => result.GetInt32(TokenAt);

    /// <summary>
    /// The server keeps a decided result, and tells it again at the next login, until it hears that the player has
    /// seen it.
    /// </summary>
    private void SayTold(int token)
    {
        if (token == 0)
            return;
        m_ToldTokens.Add(token);
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_BATTLE_RESULT_TOLD, [token]);
    }

    private static bool IsWin(IVarList result) => result.GetInt32(ResultAt) == (int)SettlementDefine.Win;

    /// <summary>
    /// The battle on the screen runs behind its server, by a moment or, on a busy machine, by seconds. Its result waits
    /// for the screen to show the end that it tells, so that the waves, kills and homes under it are those of that end.
    /// </summary>
    private bool HasPlayedToTheEnd() =>
        !m_BattleModule.isAtBattleScene || m_BattleModule.GetBattleState() == ZorGameState.InResult;

    private void OnReceiveCommonBattleResult(IVarList result)
    {
        if (!m_BattleModule.isAtBattleScene || m_IsBattleHeld)
        {
            RememberDecidedAway(result);
            return;
        }
        if (!HasPlayedToTheEnd() && m_ResultAhead is null)
        {
            m_ResultAhead = (result.Clone(), m_Kernel.GetTime());
            return;
        }
        m_ResultAhead = null;

        EndBattleHints();
        if (IsHeld(result))
        {
            EndHeldBattle(result);
            return;
        }
        m_Kernel.CommandDynamic(CommandID.OnReceiveCommonBattleResult);
        BattleType type = m_BattleModule.GetBattleType();
        UIID panel = UIID.NONE;
        if (GetSettlementPanel(type) is { } callback)
        {
            ERunner.Run(callback, false, result);
            panel = m_ResultPanels.GetValueOrDefault(type);
        }
        else if (m_BattleModule.hasEnemyPlayer)
            panel = OpenPvpSettlementPanel(result);
        else if (result.GetInt32(SettlementTypeAt) == (int)PveSettlementType.Again)
            m_Kernel.GetModule<MatchModule>()!.ReStart();
        else
            panel = OpenPveSettlementPanel(result);

        // A panel comes up frames after it is asked for, once its template is loaded.
        m_UntoldResult = null;
        if (panel is UIID.NONE)
            SayTold(TokenOf(result));
        else if (TokenOf(result) is not 0 and var token)
            m_UntoldResult = (token, panel);
    }

    /// <summary>
    /// What of the reward found no room, such as a box with every slot taken; the result names it still. Without the
    /// server's word, a box is taken to have found none when the slots were full as the battle began.
    /// </summary>
    private List<string> UnplacedOf(IVarList result) =>
        result.count > UnplacedAt ? [.. result.GetString(UnplacedAt).Split(';', StringSplitOptions.RemoveEmptyEntries)]
        : m_Kernel.GetModule<BoxModule>()?.isBoxFull == true
            ? [.. RewardsOf(result).Select(reward => reward.Id).Where(TDItemTable.IsBox)]
        : [];

    private static IEnumerable<(string Id, string Count)> RewardsOf(IVarList result) =>
        result
            .GetString(RewardAt)
            .Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(reward => reward.Split(','))
            .Where(parts => parts is [{ Length: > 0 }, ..])
            .Select(parts => (parts[0], parts.ElementAtOrDefault(1) ?? "1"));

    /// <summary>
    /// Every result but that of a battle that failed on the server or was started again, a loss for nothing too. What
    /// found no room is told apart, as the result's panel marks it.
    /// </summary>
    private void RememberDecidedAway(IVarList result)
    {
        if (IsHeld(result))
        {
            Hold(result);
            TellInLobby(HeldText, token: 0, heldId: TokenOf(result));
            return;
        }
        if (result.GetInt32(SettlementTypeAt) is (int)PveSettlementType.Void or (int)PveSettlementType.Again)
            return;
        if (m_ToldTokens.Contains(TokenOf(result)))
        {
            SayTold(TokenOf(result));
            return;
        }

        List<string> unplaced = result.count > UnplacedAt ? UnplacedOf(result) : [];
        List<string> earned = [],
            missed = [];
        foreach (var (id, count) in RewardsOf(result))
            (unplaced.Remove(id) ? missed : earned).Add($"{NameOf(id)} ×{count}");

        // A result that the server held until the disk had room was not decided while the player was away. One that a
        // new login tells again, still waiting here, is not the next held end's.
        bool isLate = !IsWaiting(TokenOf(result)) && m_HeldResults is [_, ..];
        if (isLate)
        {
            ForgetHeldWord(m_HeldResults[0].Id);
            m_HeldResults.RemoveAt(0);
        }
        bool isClimb = BattleTypeOf(result) == BattleType.Activity_Mode_Tower_Climbing;
        string outcome =
            isClimb ? "Climb"
            : IsWin(result) ? "Win"
            : "Loss";
        string text = $"{(isLate ? "UI_Battle_Counted_" : "UI_Battle_DecidedAway_")}{outcome}".ToLanguage();
        // As the climb's result panel tells it: the waves cleared, and whether they are a new best.
        if (isClimb)
            text +=
                "\n"
                + "UI_CurrentWave_Text".ToLanguageF(result.GetString(DetailAt).ToInt())
                + (IsWin(result) ? "\n" + "UI_TowerClimbing_NewBest".ToLanguage() : "");
        if (SeasonScoreOf(result) is { } score and not 0)
            text +=
                "\n"
                + "UI_Battle_DecidedAway_Stars".ToLanguageF(
                    (score < 0 ? "Com_CountDown" : "Com_Increase").ToLanguageF(score)
                );
        if (earned is not [])
            text += "\n" + "UI_Battle_DecidedAway_Earned".ToLanguageF(string.Join(", ", earned));
        if (missed is not [])
            text += "\n" + "UI_Battle_DecidedAway_NoRoom".ToLanguageF(string.Join(", ", missed));
        TellInLobby(text, TokenOf(result));

        static string NameOf(string id) => ItemHelper.GetItemName(id) is { Length: > 0 } name ? name : id;
    }

    /// <summary>
    /// The stars that a season match gave or took, as its result's panel shows them; null for another battle, whose detail
    /// tells something else, or when the server did not say which battle it was.
    /// </summary>
    private static int? SeasonScoreOf(IVarList result) =>
        BattleTypeOf(result) is BattleType.SeasonBattle or BattleType.PVP_GUIDE
        && int.TryParse(result.GetString(DetailAt), out int score)
            ? score
            : null;

    /// <summary>None when the server did not say which battle it was.</summary>
    private static BattleType BattleTypeOf(IVarList result) =>
        result.count > BattleTypeAt ? (BattleType)result.GetInt32(BattleTypeAt) : BattleType.None;

    private static bool IsHeld(IVarList result) =>
        result.count > SettlementTypeAt && result.GetInt32(SettlementTypeAt) == (int)PveSettlementType.Held;

    private static string HeldText => "UI_Battle_Held".ToLanguage();

    /// <summary>
    /// The server tells a held end again at each login until it counts. One that it names with 0, as a server does that
    /// names none, is an end of its own each time.
    /// </summary>
    private void Hold(IVarList result)
    {
        int id = TokenOf(result);
        long role = m_Kernel.GetModule<PlayerInfoModule>()?.GetRoleId() ?? 0;
        if (id != 0)
            m_HeldUnheard.RemoveAll(end => end.Id == id);
        if (id == 0 || !m_HeldResults.Exists(end => end.Id == id))
            m_HeldResults.Add(new(role, id, BattleTypeOf(result)));
    }

    /// <summary>The server dropped this held end, and sends no result for it.</summary>
    private void ForgetHeldEnd(int heldId)
    {
        ForgetHeldWord(heldId);
        if (m_HeldResults.FindIndex(end => end.Id == heldId) is >= 0 and var at)
            m_HeldResults.RemoveAt(at);
    }

    /// <summary>
    /// Every mode's battle alike, whatever panel its result would have: the player hears why there is no result, and
    /// goes back to the lobby, where the result is told once the server has stored it.
    /// </summary>
    private void EndHeldBattle(IVarList result)
    {
        Hold(result);
        m_IsBattleHeld = true;
        MsgBox.S.ShowSystemMsg(
            "UI_Battle_Held_Title".ToLanguage(),
            HeldText,
            MsgBoxUIStyle.S_Title_Context_OK,
            () => m_Kernel.CommandDynamic(CommandID.OnSwitchToLobbyScene)
        );
    }

    /// <summary>The server found, at this login, a seat that its last stop took away before the battle ended.</summary>
    private void OnBattleVoid() => TellInLobby(VoidText, token: 0);

    private static string VoidText => "UI_Battle_DecidedAway_Void".ToLanguage();

    /// <summary>
    /// Each in its turn, as they came: the server sends a kept result before the battle that a stop cut off after it. A
    /// result that the server tells again, at another login, keeps its place.
    /// </summary>
    private void TellInLobby(string text, int token, int? heldId = null)
    {
        if (!IsWaiting(token))
            m_ToTell.Add(new(m_Kernel.GetModule<PlayerInfoModule>()?.GetRoleId() ?? 0, text, token, heldId));
    }

    /// <summary>
    /// An end that has counted, or been dropped, before its held word was shown: the word would say that the disk is full
    /// while the lobby behind it shows the result counted. Word already on the screen stays until it is answered.
    /// </summary>
    private void ForgetHeldWord(int heldId)
    {
        if (m_ToTell.Find(notice => notice.HeldId == heldId && !notice.IsTold) is { } word)
            m_ToTell.Remove(word);
    }

    private bool IsWaiting(int token) => token is not 0 && m_ToTell.Exists(notice => notice.Token == token);

    /// <summary>The player looks at the lobby itself: no switch, loading screen or battle lies between.</summary>
    private bool IsLobbyAtRest() =>
        m_Kernel.GetModule<SceneLoadModule>() is { currentSceneType: SceneType.Lobby } scenes
        && !scenes.IsSwitching()
        && !m_BattleModule.isAtBattleScene
        && UIModule.S.IsOpened(UIID.MainPanel)
        && !UIModule.S.IsOpen(UIID.LoadingPanel);

    /// <summary>The detail is "stars,first pass-boxes", and either half may be empty.</summary>
    private static UIID OpenPveSettlementPanel(IVarList result)
    {
        string[] detail = result.GetString(DetailAt).Split('-');
        BoxRewardShowPanel.AddBoxInfo(detail.ElementAtOrDefault(1) ?? "", isOpen: false);

        var head = ParamReader.AutoAlloc();
        head.SetStr(detail[0]);
        var (stars, isFirstPass) = (head.ReadInt(), head.ReadInt() == 1);
        UIModule.S.OpenPanel(UIID.PveSettlementPanel, IsWin(result), result.GetString(RewardAt), stars, isFirstPass);
        return UIID.PveSettlementPanel;
    }

    private UIID OpenPvpSettlementPanel(IVarList result)
    {
        bool isBoxFull = UnplacedOf(result) is not [];
        m_Kernel
            .GetModule<AudioModule>()!
            .PlayEffSound(IsWin(result) ? AudioID.SoundBattleWin : AudioID.SoundBattleLose);
        UIModule.S.OpenPanel(
            UIID.BattleSettlementPanel,
            IsWin(result),
            result.GetString(RewardAt),
            result.GetString(DetailAt),
            isBoxFull
        );
        return UIID.BattleSettlementPanel;
    }

    /// <summary>The battle's toasts would lie over the result's buttons for as long as they last.</summary>
    private static void EndBattleHints() => FloatMessage.S.Clear();

    /// <summary>A battle on the match server waits for that server's verdict instead.</summary>
    private void OnLocalSettlement(IVarList args)
    {
        EndBattleHints();
        BattleType type = m_BattleModule.GetBattleType();
        if (GetSettlementPanel(type) is { } callback)
            ERunner.Run(callback, true, args);
        else if (type is BattleType.EMPTY_SACENE or >= BattleType.Client_Start)
            UIModule.S.OpenPanel(
                m_BattleModule.hasEnemyPlayer ? UIID.BattleSettlementPanel : UIID.PveSettlementPanel,
                args.GetBool(0)
            );
    }
}
