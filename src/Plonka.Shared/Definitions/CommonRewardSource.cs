namespace Plonka.Shared;

/// <summary>What a reward is for. The client presents the sources that are boxes from the record "item_show_panel".</summary>
public enum CommonRewardSource
{
    CRT_DEFAULT = 0,
    CRT_SUBMIT_TASK = 1,
    CRT_CHAPTER_REWARD = 2,
    CRT_DAILY_COLLECT = 3,
    CRT_TASK_ACTIVE = 4,
    CRT_SUBMIT_DAILY_TASK = 5,
    CRT_OPEN_ITEM = 6,
    CRT_OPEN_TREASURE_BOX = 7,
    CRT_SINGLE_LOTTORY = 8,
    CRT_ACTIVITY_SELECT_CARD = 9,
    CRT_ACITIVITY_GET_REWARAD = 10,
    CRT_BATTLE_PASS_REWARD = 11,
    CRT_SURVEY_REWARD = 12,
    CRT_RECHARGE_REWARD = 13,
    CRT_ACITIVITY_TOWER = 14,
    CRT_RDBATTLE_REWARD = 15,
}
