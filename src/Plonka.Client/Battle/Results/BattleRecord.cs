namespace QV;

/// <summary>The columns of the main player's battle history.</summary>
public enum BattleRecordEnum
{
    Battle_PlayerCardList,
    Battle_EnemyCardList,
    Battle_PlayerRankPoints,
    Battle_EnemyRankPoints,
    Battle_PlayerRankPointChange,
    Battle_Result,
    Battle_Type,
    Battle_Time,
    Battle_PlayerName,
    Battle_PlayerIcon,
    Battle_EnemyName,
    Battle_EnemyIcon,
    Battle_IsRobot,
    Battle_Language,
}

/// <summary>One past battle against an opponent.</summary>
/// <param name="BattleResout">Whether the player won.</param>
/// <param name="BattleTime">When it ended, in the server's milliseconds.</param>
/// <param name="EnemyPlayerRoleId">0 or less for a robot, whose name is for <see cref="BattleRecordModule.GetRobotName(string?, int)"/>.</param>
/// <param name="Language">The language that the battle was shown in, as a device numbers it; 0 when not known.</param>
public readonly record struct BattleRecord(
    string PlayerCardList,
    string EnemyCardList,
    int PlayerRankPoints,
    int EnemyRankPoints,
    int PlayerRankPointChange,
    bool BattleResout,
    int BattleType,
    long BattleTime,
    string PlayerName,
    int PlayerHeadIcon,
    string EnemyName,
    int EnemyHeadIcon,
    long EnemyPlayerRoleId,
    int Language = 0
);
