/*
 * Turns three kinds of server message into language texts for the player. OnServerError shows a
 * toast, or for a code listed in IsErrorCodeNeedResetGame disconnects and shows a box that resets
 * the game. OnBattleError shows a toast whatever the code. OnSystemInfo builds its key from a
 * notice type and a code, and resets only for a fatal notice.
 */
using static Plonka.Shared.ServerErrCode;

namespace QV;

/// <summary>Puts the servers' error codes and notices into words: a toast, or a box if the session is over.</summary>
public sealed class ServerTipsModule : ILogicModule
{
    private static readonly ParamsParser s_ParamsParser = new();

    /// <summary>
    /// The values are those in the message's first argument, so they cannot be renumbered here
    /// alone.
    /// </summary>
    private enum NoticeType
    {
        System = 0,
        Error = 1,
        Tips = 2,
        Fatal = 4,
    }

    public bool IsErrorCodeNeedResetGame(int code) =>
        (ServerErrCode)code
            is MGS_ERR_VERSION
                or MGS_ERR_REPEAT_LOGIN
                or MGS_ERR_QUEUE_FULL
                or MGS_ERR_ACCOUNT_INVALID
                or MGS_ERR_PLAYER_FULL
                or MGS_ERR_KICK_OUT
                or MGS_ERR_ACCOUNT_IN_GAME
                or MGS_ERR_SERVER_NOTICE_BREAK
                or MGS_ERR_SERVER_CLOSE
                or MGS_ERR_CLIENT_FLAG_INVALID
                or MGS_ERR_SCENE_CLOSE
                or MGS_ERR_ROLE_BLOCKED
                or MGS_ERR_ROLE_IN_USE
                or CAS_ERR_NO_ACCOUNT
                or CAS_ERR_ACCOUNT_PSWD
                or CAS_ERR_ACCOUNT_LOGGED;

    public bool IsErrorCodeBlocked(int code) => false;

    /// <param name="args">The code. A blocked role's is followed by a time stamp, a text and a number.</param>
    public string GetServerErrorInfo(IVarList args)
    {
        int code = args.GetInt32(0);
        // The code is written in decimal here, so 26 gives SysErrCode_26, while OnSystemInfo
        // writes eight hex digits.
        string key = $"SysErrCode_{code}";
        // The format takes the text, the number and then the time, which is not the order of the
        // arguments; other codes need only the first argument.
        return code == (int)MGS_ERR_ROLE_BLOCKED
            ? key.ToLanguageF(args.GetString(2), args.GetInt64(3), DateHelper.GetDateTimeFormatG(args.GetInt64(1)))
            : key.ToLanguage();
    }

    protected override void OnInit()
    {
        m_Kernel.AddEventHook("world", LogicEvent.OnServerError, OnServerError);
        m_Kernel.AddEventHook("world", LogicEvent.OnBattleError, OnBattleError);
        m_Kernel.AddCustomHook("world", ServerCustomID.SERVER_CUSTOMMSG_SYSINFO, OnSystemInfo);
    }

    private void OnServerError(ObjectID self, ObjectID sender, IVarList args)
    {
        string text = GetServerErrorInfo(args);
        if (!IsErrorCodeNeedResetGame(args.GetInt32(0)))
        {
            FloatMessage.S.ShowError(text);
            return;
        }

        // Set before disconnecting, because ReLoginModule ignores a disconnection while this is
        // true and could otherwise show a box of its own.
        m_Kernel.isHaveServerErrorCauseReset = true;
        m_Kernel.DisconnectZorGame();

        // A refused reconnection would keep its spinner, since the disconnection that follows is not handled.
        UIModule.S.ClosePanel(UIID.WaitingPanel, "ServerTipsModule:OnServerError");
        LoginBox.Tell(text, m_Kernel.Reset);
    }

    private void OnBattleError(ObjectID self, ObjectID sender, IVarList args) =>
        FloatMessage.S.ShowError(GetServerErrorInfo(args));

    private void OnSystemInfo(ObjectID self, ObjectID sender, IVarList args)
    {
        var (type, code, parameters) = ((NoticeType)args.GetInt32(0), args.GetString(1).ToInt(), args.GetString(2));
        // Code 0 shows nothing, whatever the type.
        if (code == 0)
            return;

        // Code 26 as a system notice gives SysErrCode_0x0000001A.
        string key = type switch
        {
            NoticeType.System => $"SysErrCode_0x{code:X8}",
            NoticeType.Error or NoticeType.Fatal => $"ErrorCode_0x{code:X8}",
            NoticeType.Tips => $"TipsCode_0x{code:X8}",
            _ => "",
        };
        // Without parameters the text is used as it stands, with no formatting.
        string text = parameters is "" ? key.ToLanguage() : key.ToLanguageF(s_ParamsParser.Parse(parameters));

        if (type == NoticeType.Fatal)
            LoginBox.Tell(text, m_Kernel.Reset);
        else if (type == NoticeType.Error)
            FloatMessage.S.ShowError(text);
        else
        {
            PlaySound.Play(AudioID.Sound_Notice);
            FloatMessage.S.ShowMsg(text);
        }
    }
}
