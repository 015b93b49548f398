namespace QV;

/// <summary>The settings that follow the account. They are stored by name, so the names are fixed.</summary>
public enum ConfigKey
{
    /// <summary>A guide step's id; 0 for none.</summary>
    LastCompletedSerialGuide = 0,

    /// <summary>The ids of the completed trigger and fresh guides, joined by ";".</summary>
    CompletedTriggerGuide = 1,
    LastReGuideVersion = 2,
    CompletedSceneGuide = 3,
    SpecialFuncOpenList = 4,

    /// <summary>The server time, in milliseconds, at which the notice was last dismissed for the day.</summary>
    BoxFullTips = 5,

    /// <summary>As <see cref="BoxFullTips"/>, for the notice at login.</summary>
    LoginPop_GameNotice = 6,
    Max = 7,
}
