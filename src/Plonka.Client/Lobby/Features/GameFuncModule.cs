namespace QV;

/// <summary>Decides from the feature table whether a feature is shown, whether it is open and why not, and opens it.</summary>
public sealed class GameFuncModule : ILogicModule
{
    private const string NotOpenKey = "FuncNotOpen_AC";
    private const string TooEarlyKey = "Msg_Func_LevelNotEnoughTip";

    private PlayerInfoModule? m_PlayerInfoModule;
    private PveModule? m_PveModule;
    private LinkFuncModule? m_LinkFuncModule;

    /// <summary>Why the feature is not open, for the player to read; empty when it is open.</summary>
    public string GetNotOpenTip(GameFuncID funcID)
    {
        if (TDFuncTable.GetData(funcID) is not { } func)
            return NotOpenKey.ToLanguage();
        if (func.isClose)
            return func.closeTip.ToLanguage() is [_, ..] tip ? tip : NotOpenKey.ToLanguage();

        string? key =
            !IsReached(func) ? TooEarlyKey
            : !IsInOpenTime(func) || OwnerOf(func)?.IsFuncOpen(funcID) == false ? NotOpenKey
            : null;
        return key?.ToLanguageF(func.level, func.name.ToLanguage()) ?? "";
    }

    /// <summary>The player level that opens the feature while the player has yet to reach it; 0 otherwise.</summary>
    public int LevelToOpen(GameFuncID funcID) =>
        TDFuncTable.GetData(funcID) is { isClose: false } func
        && func.level > 0
        && m_PlayerInfoModule?.GetLevel() < func.level
            ? func.level
            : 0;

    /// <inheritdoc cref="IsOpen(GameFuncID, bool)"/>
    public bool IsOpen(int funcID, bool showNotice) => IsOpen((GameFuncID)funcID, showNotice);

    /// <summary>With <paramref name="showNotice"/>, the player is told why the feature is not open.</summary>
    public bool IsOpen(GameFuncID funcID, bool showNotice)
    {
        string tip = GetNotOpenTip(funcID);
        if (showNotice && tip != "")
            FloatMessage.S.ShowError(tip);
        return tip == "";
    }

    /// <summary>Whether the feature has an entrance at all, open or not.</summary>
    public bool IsShow(int funcID) =>
        TDFuncTable.GetData(funcID) is { } func && OwnerOf(func)?.IsFuncShow((GameFuncID)funcID) != false;

    /// <summary>Follows the feature's link, or tells the player why it is not open.</summary>
    public bool OpenFunc(GameFuncID funcId)
    {
        if (!IsOpen(funcId, showNotice: true) || TDFuncTable.GetData(funcId) is not { link: not "" } func)
            return false;

        m_LinkFuncModule?.OpenLink(func.link, func.linkParm);
        return true;
    }

    protected override void OnInit()
    {
        m_PlayerInfoModule = m_Kernel.GetModule<PlayerInfoModule>();
        m_PveModule = m_Kernel.GetModule<PveModule>();
        m_LinkFuncModule = m_Kernel.GetModule<LinkFuncModule>();
    }

    private bool IsReached(TDFunc func) =>
        (func.level <= 0 || m_PlayerInfoModule?.GetLevel() >= func.level)
        && (func.pveLevel <= 0 || m_PveModule?.GetLevelPassStar(func.pveLevel) > 0);

    private bool IsInOpenTime(TDFunc func)
    {
        if (func.funcOpenTime == "" || func.funcEndTime == "")
            return true;

        long now = m_Kernel.GetServerTimeStamp();
        return DateHelper.StrTimeToTimestamp(func.funcOpenTime) < now
            && now < DateHelper.StrTimeToTimestamp(func.funcEndTime);
    }

    private IFunc? OwnerOf(TDFunc func) => func.moduleName == "" ? null : m_Kernel.GetModule(func.moduleName) as IFunc;
}
