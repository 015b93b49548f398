using static QV.BattleRecordEnum;

namespace QV;

/// <summary>Reads the main player's history of battles.</summary>
public sealed class BattleRecordModule : ILogicModule
{
    /// <summary>Translates a robot's name, which is one language key, or two joined by "|".</summary>
    public static string GetRobotName(string? name) => JoinRobotName(name, static key => key.ToLanguage());

    /// <summary>
    /// A robot's name in the language the battle was shown in, which a history keeps, so that a later change of the
    /// language leaves it the name that the player saw; 0 for one kept without it, shown in the language in use.
    /// </summary>
    public string GetRobotName(string? name, int shownIn) =>
        shownIn != 0 && m_Kernel.GetModule<LanguageModule>() is { } languages
            ? JoinRobotName(name, key => languages.TextIn(key, (DeviceLanguage)shownIn))
            : GetRobotName(name);

    private static string JoinRobotName(string? name, Func<string, string> translate)
    {
        string[] keys = (name ?? "").Split('|');
        if (keys[0].Length == 0)
        {
            Debugger.LogWarning("Robot name is empty!!!");
            return "";
        }
        return keys is [var first, { Length: > 0 } second, ..]
            ? translate(first) + translate(second)
            : translate(keys[0]);
    }

    /// <summary>Appends the history, and sorts the list with the newest battle first.</summary>
    public void GetBattleRecordData(List<BattleRecord> battles)
    {
        if (m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), "battle_history_data_rec") is not { } history)
            return;

        for (int row = 0; row < history.rowCount; row++)
            battles.Add(Read(history, row));
        battles.Sort(static (a, b) => b.BattleTime.CompareTo(a.BattleTime));
    }

    private static BattleRecord Read(IRecord history, int row) =>
        new(
            history.GetString(row, (int)Battle_PlayerCardList),
            history.GetString(row, (int)Battle_EnemyCardList),
            history.GetInt(row, (int)Battle_PlayerRankPoints),
            history.GetInt(row, (int)Battle_EnemyRankPoints),
            history.GetInt(row, (int)Battle_PlayerRankPointChange),
            history.GetBool(row, (int)Battle_Result),
            history.GetInt(row, (int)Battle_Type),
            history.GetInt64(row, (int)Battle_Time),
            history.GetString(row, (int)Battle_PlayerName),
            history.GetInt(row, (int)Battle_PlayerIcon),
            history.GetString(row, (int)Battle_EnemyName),
            history.GetInt(row, (int)Battle_EnemyIcon),
            history.GetInt64(row, (int)Battle_IsRobot),
            history.colCount > (int)Battle_Language ? history.GetInt(row, (int)Battle_Language) : 0
        );
}
