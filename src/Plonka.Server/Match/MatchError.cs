namespace Plonka.Server.Match;

/// <summary>Why the match server ends a connection. The client shows the text "SysErrCode_" + the number.</summary>
public enum MatchError
{
    /// <summary>The key is wrong or out of date, or the battle is over. A stranger learns no more than that.</summary>
    NoSuchSeat = 30001,
    WrongVersion = 30002,

    /// <summary>Another connection has taken the seat.</summary>
    Replaced = 30003,

    /// <summary>The client's battle is no longer the server's. It may log in again, and then runs it anew.</summary>
    Diverged = 30004,
    Malformed = 30005,
}
