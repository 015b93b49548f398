namespace QV;

/// <summary>Ends a battle with the panel, or the feature, that its type calls for.</summary>
public sealed class SettlementModule : ILogicModule
{
    // The server's result repeats its message id at position 0.
    private const int ResultAt = 1,
        RewardAt = 2,
        DetailAt = 3,
        SettlementTypeAt = 4,
        TokenAt = 5;

    /// <summary>How long a result waits for the battle on the screen to reach the end that the server has decided.</summary>
    private const float CatchUpPatience = 5f;

    private readonly Dictionary<BattleType, Run<bool, IVarList>> m_SettlementDic = [];

    /// <summary>The server's result, kept until the battle on the screen has played to its end, and when it came.</summary>
    private (IVarList Result, float Since)? m_ResultAhead;
    private BattleModule m_BattleModule = null!;

    /// <summary>
    /// What to tell in the lobby of a battle that ended while the player was elsewhere, and to which role. The server
    /// tells it until told that it was shown, so it waits here, through switches, other boxes and resets, until the
    /// player has answered it. The token, once sent back, is 0.
    /// </summary>
    private (long RoleId, string Text, int Token)? m_DecidedAway;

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
    }

    /// <param name="callback">
    /// Runs in place of the panel, for the client's own result (true and [win]) and for the server's (false and its values).
    /// </param>
    public void Register(BattleType type, Run<bool, IVarList> callback) => m_SettlementDic[type] = callback;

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
        m_Kernel.AddDynamicCommand(CommandID.OnLocalSettlement, (_, _, args) => OnLocalSettlement(args));
    }

    protected override void OnReset() => m_ResultAhead = null;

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
        if (m_DecidedAway is not var (roleId, text, token) || !IsLobbyAtRest())
            return;
        // Zero: the result came before the role was known, so it is this login's.
        if (roleId is not 0 && roleId != m_Kernel.GetModule<PlayerInfoModule>()?.GetRoleId())
            return;
        if (UIModule.S.IsOpen(UIID.MsgBoxPanel))
            return;

        MsgBox.S.ShowSystemMsg(
            "UI_Battle_DecidedAway_Title".ToLanguage(),
            text,
            MsgBoxUIStyle.S_Title_Context_OK,
            () => m_DecidedAway = null
        );
        m_DecidedAway = (roleId, text, 0);
        SayTold(token);
    }

    /// <summary>0 for a result that the server does not keep.</summary>
    private static int TokenOf(IVarList result) => result.GetInt32(TokenAt);

    /// <summary>
    /// The server keeps a decided result, and tells it again at the next login, until it hears that the player has
    /// seen it.
    /// </summary>
    private void SayTold(int token)
    {
        if (token != 0)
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
        if (!m_BattleModule.isAtBattleScene)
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
        m_Kernel.CommandDynamic(CommandID.OnReceiveCommonBattleResult);
        if (GetSettlementPanel(m_BattleModule.GetBattleType()) is { } callback)
            ERunner.Run(callback, false, result);
        else if (m_BattleModule.hasEnemyPlayer)
            OpenPvpSettlementPanel(result);
        else if (result.GetInt32(SettlementTypeAt) == (int)PveSettlementType.Again)
            m_Kernel.GetModule<MatchModule>()!.ReStart();
        else
            OpenPveSettlementPanel(result);
        SayTold(TokenOf(result));
    }

    /// <summary>Every result but that of a battle that failed on the server or was started again, a loss for nothing too.</summary>
    private void RememberDecidedAway(IVarList result)
    {
        string rewards = result.GetString(RewardAt);
        if (result.GetInt32(SettlementTypeAt) is (int)PveSettlementType.Void or (int)PveSettlementType.Again)
            return;

        string earned = string.Join(
            ", ",
            rewards
                .Split(';', StringSplitOptions.RemoveEmptyEntries)
                .Select(reward => reward.Split(','))
                .Where(parts => parts is [{ Length: > 0 }, ..])
                .Select(parts => $"{NameOf(parts[0])} ×{parts.ElementAtOrDefault(1) ?? "1"}")
        );
        string text = (IsWin(result) ? "UI_Battle_DecidedAway_Win" : "UI_Battle_DecidedAway_Loss").ToLanguage();
        if (earned is not "")
            text += "\n" + "UI_Battle_DecidedAway_Earned".ToLanguageF(earned);
        TellInLobby(text, TokenOf(result));

        static string NameOf(string id) => ItemHelper.GetItemName(id) is { Length: > 0 } name ? name : id;
    }

    /// <summary>The server found, at this login, a seat that its last stop took away before the battle ended.</summary>
    private void OnBattleVoid() => TellInLobby("UI_Battle_DecidedAway_Void".ToLanguage(), token: 0);

    /// <summary>A later result of the same role takes the place of one not yet told: it is the news.</summary>
    private void TellInLobby(string text, int token) =>
        m_DecidedAway = (m_Kernel.GetModule<PlayerInfoModule>()?.GetRoleId() ?? 0, text, token);

    /// <summary>The player looks at the lobby itself: no switch, loading screen or battle lies between.</summary>
    private bool IsLobbyAtRest() =>
        m_Kernel.GetModule<SceneLoadModule>() is { currentSceneType: SceneType.Lobby } scenes
        && !scenes.IsSwitching()
        && !m_BattleModule.isAtBattleScene
        && UIModule.S.IsOpened(UIID.MainPanel)
        && !UIModule.S.IsOpen(UIID.LoadingPanel);

    /// <summary>The detail is "stars,first pass-boxes", and either half may be empty.</summary>
    private static void OpenPveSettlementPanel(IVarList result)
    {
        string[] detail = result.GetString(DetailAt).Split('-');
        BoxRewardShowPanel.AddBoxInfo(detail.ElementAtOrDefault(1) ?? "", isOpen: false);

        var head = ParamReader.AutoAlloc();
        head.SetStr(detail[0]);
        var (stars, isFirstPass) = (head.ReadInt(), head.ReadInt() == 1);
        UIModule.S.OpenPanel(UIID.PveSettlementPanel, IsWin(result), result.GetString(RewardAt), stars, isFirstPass);
    }

    private void OpenPvpSettlementPanel(IVarList result)
    {
        bool isBoxFull = m_Kernel.GetModule<BoxModule>()?.isBoxFull ?? false;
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
