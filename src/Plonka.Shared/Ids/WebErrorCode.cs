namespace Plonka.Shared;

/// <summary>The "errorCode" of a web authentication answer.</summary>
public enum WebErrorCode
{
    Success = 0,
    NotAllowRegister = 1002,
    WhitelishError = 1003,
    ChannelError = 1004,
    ServerConfigError = 1005,
    ServerError = 1006,
    SDKServerParamError = 1007,
    SDKServerAuthFailError = 1008,
    DeviceBlocked = 1009,

    /// <summary>
    /// The name has no account, but another account's role bears it now (after a rename): the answer names that
    /// account as "roleAccount", and only a request that says it means a new role ("newRole=1") gets one.
    /// </summary>
    NameOfAnotherRole = 1010,

    /// <summary>The address has asked for more logins than it gets turns: the player may try again soon.</summary>
    TooManyLogins = 1011,
}
