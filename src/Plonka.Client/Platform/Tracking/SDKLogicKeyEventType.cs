/*
 * Supplies the fallback name of a logic milestone: TrackEventModule casts the first argument to
 * this type and, if that argument's text is empty, reports the member's name in lower case, so
 * renaming a member changes the report.
 */
namespace QV;

/// <summary>The milestones of <see cref="CommandID.OnSDKLogicKeyEvent"/>. They are reported by name.</summary>
public enum SDKLogicKeyEventType
{
    SET_RESOLUTION = 0,
    FLASH_START = 1,
    LOAD_PIVOTAL_TABLE_AND_SERVER_ENTRANCE_CONFIG = 2,
    FIRST_INSTALL = 3,
    FLASH_END = 4,
    RES_UPDATE_START = 5,
    RES_UPDATE_DOWNLOADING = 6,
    RES_UPDATE_END = 7,
    SDK_INIT = 8,
    SDK_LOGIN_START = 9,
    SDK_LOGIN_SUCCESS = 10,
    SDK_LOGIN_FAILED = 11,
    OPEN_GAME_LOGIN_PANEL = 12,
    CREATE_ROLE_ENTER_AND_READY = 13,
    CREATE_ROLE = 14,
    ENTER_MAIN_SCENE = 15,
    THEATER_TAB_CHOOSE = 16,
    THEATER_SKIP = 17,
    THEATER_REPLAY = 18,
    LEVEL = 19,
}
