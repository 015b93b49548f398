namespace QV;

/// <summary>The settings that belong to the device. They are stored by name, so the names are fixed.</summary>
public enum LocalPlayerConfigKey
{
    /// <summary>Not in use: the last server is stored per area, under a plain text key.</summary>
    LaseSelectServerId = 0,

    /// <summary>The account of the last login.</summary>
    LaseUseAccount = 1,

    /// <summary>The battle-pass level up to which the new-reward badge was shown.</summary>
    TokenLvUp = 2,

    /// <summary>While absent, the device's default quality applies.</summary>
    GraphicQuality = 3,

    /// <summary>-1 for the quality's own rate.</summary>
    GraphicFrameRate = 4,
    GameSettingSwitchsSetByUser = 5,
    GameSettingUserSetSwitchs = 6,

    /// <summary>Bit n is settings switch n.</summary>
    GameSettingSwitchs = 7,

    /// <summary>The device's benchmark score; 0 until it is measured.</summary>
    EvaluateScoreNum = 8,
    IsAgreeClause = 9,

    /// <summary>The language of the voices.</summary>
    SelectedAudioType = 10,
    MusicVolume = 11,
    SoundEffVolume = 12,
    IsPlayEffSound = 13,
    IsPlayBgSound = 14,
    SelectAreaId = 15,

    /// <summary>How many resource updates were started on this device.</summary>
    ResUpdateTimes = 16,

    /// <summary>The season stage up to which the new-achievement badge was shown.</summary>
    SeasonNewSeasonAchievementStageId = 17,
    GMLastCommand = 18,

    /// <summary>1 once the user-research panel has shown its reward.</summary>
    OpenReserachPanel = 19,
}
