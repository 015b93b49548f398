namespace QV;

/// <summary>One day of a sign-in activity, as the activity's information describes it.</summary>
public sealed class BAActivityLoginRewardConfigData
{
    /// <summary>The values of one entry of the information reply.</summary>
    public const int ValueCount = 9;

    public int activityId { get; set; }
    public int numType { get; set; }
    public int rewardId { get; set; }

    /// <summary>"item,count;item,count".</summary>
    public string itemName { get; set; } = "";
    public int startDay { get; set; }
    public int duration { get; set; }
    public string activeTitle { get; set; } = "";
    public string activePic { get; set; } = "";
    public string activeDescl { get; set; } = "";

    /// <summary>The entry that begins at that value of the reply.</summary>
    public static BAActivityLoginRewardConfigData Read(IVarList values, int first) =>
        new()
        {
            activityId = values.GetInt32(first),
            numType = values.GetInt32(first + 1),
            rewardId = values.GetInt32(first + 2),
            itemName = values.GetString(first + 3),
            startDay = values.GetInt32(first + 4),
            duration = values.GetInt32(first + 5),
            activeTitle = values.GetString(first + 6),
            activePic = values.GetString(first + 7),
            activeDescl = values.GetString(first + 8),
        };
}
