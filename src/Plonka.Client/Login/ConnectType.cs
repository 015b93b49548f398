namespace QV;

public enum ConnectType
{
    New = 0,

    /// <summary>Resumes the previous session with the flag that the server gave it.</summary>
    Reconnect = 1,

    /// <summary>Takes over a session that is logged in elsewhere.</summary>
    Confirm = 2,
}
