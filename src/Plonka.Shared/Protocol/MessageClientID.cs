namespace Plonka.Shared;

/// <summary>The first byte of a message from the client.</summary>
public enum MessageClientID
{
    GetVerify = 0,
    RetEncode = 1,
    Login = 2,
    ChooseRole = 3,
    CreateRole = 4,
    Select = 5,
    Ready = 6,
    Custom = 7,
    NameList = 8,
    RandomName = 9,
    Rename = 10,
    Heartbeat = 11,
    BattleAuth = 12,
    BattleCustom = 13,
    Idle = 14,
    Statistics = 15,
}
