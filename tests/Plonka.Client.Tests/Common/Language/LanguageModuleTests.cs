/*
 * Runs LanguageModule together with the table manager to check which language a start picks, how a
 * switch reaches the texts, and how single texts and textures are resolved for a language. The
 * constructor sets the device to English and starts both modules. The tests then call
 * InitLanguageType to settle the language and, where they look up texts, ReadTables to load them.
 * A switch alone does not change the loaded texts, so the order is switch, read, assert.
 */
namespace Plonka.Client.Tests.Common.Language;

public sealed class LanguageModuleTests : ClientTest
{
    private readonly LanguageModule _languages = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's module. The device
    /// language is set before Start, so that a start without a stored choice comes out as English.
    /// </summary>
    public LanguageModuleTests()
    {
        Device.Language = DeviceLanguage.English;
        Start(TableMgr.S, _languages);
    }

    [Fact]
    public void ASwitchTakesEffectWithTheNextReadAndOutlivesARestart()
    {
        _languages.InitLanguageType();
        ReadTables();
        Assert.Equal("This is not open yet.", "FuncNotOpen_AC".ToLanguage());

        // French is refused with false and Chinese accepted with true. An accepted switch only
        // raises isReloadTableConfig; the flag is down again once the tables have been read.
        Assert.False(_languages.SwitchLanguageAndResetGame(DeviceLanguage.French));
        Assert.True(_languages.SwitchLanguageAndResetGame(DeviceLanguage.ChineseSimplified));
        Assert.True(_languages.isReloadTableConfig);
        ReadTables();
        Assert.Equal(("确定", false), ("Com_OK".ToLanguage(), _languages.isReloadTableConfig));

        // A second InitLanguageType plays the part of the restart: it must find the stored choice
        // again, which shows in the suffix of the table's name.
        _languages.InitLanguageType();
        Assert.Equal("language_chinesesimplified", TDLanguageTable.metaData.tableName);
    }

    /// <summary>
    /// What was shown in one language, such as a robot rival's name in the history, is read in that language after a
    /// switch; a language the game does not have reads in the language in use.
    /// </summary>
    [Fact]
    public void A_text_is_read_in_the_language_it_was_shown_in_whichever_is_in_use()
    {
        _languages.InitLanguageType();
        ReadTables();
        (DeviceLanguage Language, string Text)[] cases =
        [
            (DeviceLanguage.ChineseSimplified, "宇宙"),
            (DeviceLanguage.English, "Cosmic"),
            (DeviceLanguage.French, "Cosmic"),
        ];
        // French has no texts here, so it follows the language in use: "Cosmic" now, "宇宙" after
        // the switch below, while the other two answers stay the same.
        Assert.All(cases, each => Assert.Equal(each.Text, _languages.TextIn("Name_Cosmic", each.Language)));

        Assert.True(_languages.SwitchLanguageAndResetGame(DeviceLanguage.ChineseSimplified));
        ReadTables();
        Assert.Equal(
            ("Cosmic", "宇宙", "宇宙"),
            (
                _languages.TextIn("Name_Cosmic", DeviceLanguage.English),
                _languages.TextIn("Name_Cosmic", DeviceLanguage.ChineseSimplified),
                _languages.TextIn("Name_Cosmic", DeviceLanguage.French)
            )
        );
    }

    /// <summary>
    /// A stored language that is listed wins over the device's (Korean over English). With nothing
    /// stored, Chinese on the device leads to ChineseSimplified. If the stored value is no use,
    /// English is taken when listed, otherwise the first entry: a stored French with
    /// "Japanese;Korean" gives Japanese, although the device's Korean is listed too. An empty list
    /// gives an empty name.
    /// </summary>
    [Theory]
    [InlineData("", DeviceLanguage.Chinese, "English;ChineseSimplified", "ChineseSimplified")]
    [InlineData("40", DeviceLanguage.French, "ChineseSimplified;English", "English")]
    [InlineData("French", DeviceLanguage.Korean, "Japanese;Korean", "Japanese")]
    [InlineData("Korean", DeviceLanguage.English, "English;Korean", "Korean")]
    [InlineData("Korean", DeviceLanguage.English, "", "")]
    public void StartsInTheBestSelectableLanguage(
        string stored,
        DeviceLanguage device,
        string selectable,
        string expected
    )
    {
        Preferences.SetString(LanguageModule.LANGUAGE_TYPE_KEY, stored);
        Device.Language = device;
        // The names are written straight into the module's own list, the one that GetInitLanguage
        // chooses from.
        selectable.ToListString(_languages.multiLanguageList, ";");

        Assert.Equal(expected, _languages.GetInitLanguage());
    }

    [Fact]
    public void AForcedLanguageHoldsAtEveryStartUntilItIsCleared()
    {
        // Forcing without a reset changes nothing by itself that is checked here; the
        // InitLanguageType that follows has to pick it up. English uses the plain table name
        // "language", other languages add a suffix.
        _languages.SetForceLanguage("Japanese", isResetGame: false);
        _languages.InitLanguageType();
        Assert.Equal(
            ("language_japanese", DeviceLanguage.Japanese),
            (TDLanguageTable.metaData.tableName, _languages.languageType)
        );

        // An empty name clears the force, and the next start falls back to the device's English.
        _languages.SetForceLanguage("", isResetGame: false);
        _languages.InitLanguageType();
        Assert.Equal(("language", "English"), (TDLanguageTable.metaData.tableName, _languages.language));
    }

    [Fact]
    public void OnlyListedTexturesGetTheLanguageSuffix()
    {
        // The list must be in place before OnStartLoad reads it in the splash stage. Its blank
        // line must not disturb the names around it.
        Download("texture/multilanguage.txt", "logo\n\nbanner"u8.ToArray());
        _languages.InitLanguageType();
        _languages.OnStartLoad(GlobalResLoadStage.InSplash);
        // In English even a listed texture has no suffix; in Chinese "banner" gets one and the
        // unlisted "sky" does not.
        Assert.Equal("", _languages.TryGetTextureSuffix("banner"));

        _languages.SwitchLanguage(DeviceLanguage.ChineseSimplified, resetGame: false);
        Assert.Equal(
            ("_chinesesimplified", ""),
            (_languages.TryGetTextureSuffix("banner"), _languages.TryGetTextureSuffix("sky"))
        );
    }

    /// <summary>
    /// A null stands for "the text comes back unchanged". GetTranslateContent finds the English
    /// part with or without leading marks, but has no substitute for a missing one.
    /// GetMultiLanguageContent needs the leading "###" and falls back to the first language, "Yo".
    /// A text whose last language has nothing after it is returned whole by both.
    /// </summary>
    [Theory]
    [InlineData("Japanese###Yo###English###Hi###Korean###An###", "Hi", null)]
    [InlineData("An English breakfast", null, null)]
    [InlineData("###Japanese###Yo###English###Hi###tail", "Hi", "Hi")]
    [InlineData("###Japanese###Yo###Korean###An###", null, "Yo")]
    [InlineData("###Japanese###Yo###Korean###", null, null)]
    public void PicksTheCurrentLanguageOutOfAText(string text, string? translated, string? picked)
    {
        _languages.InitLanguageType();

        Assert.Equal(translated ?? text, _languages.GetTranslateContent(text));
        Assert.Equal(picked ?? text, _languages.GetMultiLanguageContent(text));
    }

    /// <summary>The battle history names a match by the mode it was played in, as that mode calls itself.</summary>
    [Theory]
    [InlineData(DeviceLanguage.English)]
    [InlineData(DeviceLanguage.ChineseSimplified)]
    public void HistoryNamesEachModeAsTheModeDoes(DeviceLanguage language)
    {
        // Start, switch and start again, so that ReadTables loads the table of the language under
        // test.
        _languages.InitLanguageType();
        _languages.SwitchLanguageAndResetGame(language);
        _languages.InitLanguageType();
        ReadTables();
        // The history's key is built from the enum member's name, for example
        // UI_BattleType_Activity_Mode_Mirror, so renaming a member also changes the key that is
        // looked up.
        foreach (
            var (type, title) in new[]
            {
                (BattleType.Activity_Mode_Mirror, "Mode_Mirror_Title"),
                (BattleType.Activity_Mode_Select_Card, "Mode_SelectCard_Title"),
                (BattleType.Activity_Mode_RD, "Mode_LimitCard_Title"),
                (BattleType.Activity_Mode_Tower_Climbing, "Mode_Tower_Title"),
            }
        )
            Assert.Equal(title.ToLanguage(), $"UI_BattleType_{type}".ToLanguage());
    }

    /// <summary>Every box that asks for a yes has one title, whichever screen asks (the season, the shop, the settings).</summary>
    [Theory]
    [InlineData(DeviceLanguage.English)]
    [InlineData(DeviceLanguage.ChineseSimplified)]
    public void EveryQuestionOfConfirmationHasOneTitle(DeviceLanguage language)
    {
        _languages.InitLanguageType();
        _languages.SwitchLanguageAndResetGame(language);
        _languages.InitLanguageType();
        ReadTables();
        // The two keys are separate entries with the same text, so rewording one means rewording
        // the other in both languages.
        Assert.Equal("UI_SeasonMatch_Tip".ToLanguage(), "UI_MainActivityMirrorBattleMatchPanel_Tip".ToLanguage());
    }

    /// <summary>
    /// Reload finishes over later frames, so the game is stepped until isLoading drops; texts
    /// looked up earlier could still be the old ones.
    /// </summary>
    private void ReadTables()
    {
        TableMgr.S.Reload();
        StepUntil(() => !TableMgr.S.isLoading);
    }
}
