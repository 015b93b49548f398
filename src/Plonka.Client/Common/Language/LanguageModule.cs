namespace QV;

/// <summary>Decides the language of the client, and so which language table, font, atlases and textures it loads.</summary>
public sealed partial class LanguageModule : ILogicModule
{
    public const string LANGUAGE_TYPE_KEY = "QV.Language.Current";
    public const string USE_GM_SETTING_LANGUAGE_KEY = "QV.Language.UseGMSettingLanguage";
    public const DeviceLanguage InvalidLanguage = (DeviceLanguage)9999;

    private const string TableName = "language";

    /// <summary>The language that the package was built for, as the application configuration spells it.</summary>
    public string packageLanguage { get; private set; } = "";
    public DeviceLanguage packageLanguageType { get; private set; }

    /// <summary>The names of the languages that the player may choose from.</summary>
    public List<string> multiLanguageList { get; set; } = [];

    /// <summary>Empty until a language is selected.</summary>
    public string curSelectLanguage { get; private set; } = "";
    public DeviceLanguage curSelectLanguageType { get; private set; }

    /// <summary>Tells the launch to read the tables again; cleared when they are ready.</summary>
    public bool isReloadTableConfig { get; set; }

    public bool isExistMultiLanguage => multiLanguageList is [_, ..];
    public string language => isExistMultiLanguage ? curSelectLanguage : packageLanguage;
    public DeviceLanguage languageType => isExistMultiLanguage ? curSelectLanguageType : packageLanguageType;

    /// <summary>The row of the current language, if that shows an age-limit notice.</summary>
    public TDLanguageType? age18TipsData =>
        TDLanguageTypeTable.GetData(language) is { isDisplayLimit: true } row ? row : null;

    /// <summary>Reads a member name, or one of the short names of the application configuration.</summary>
    public static bool StringToType(string? text, out DeviceLanguage type)
    {
        type = text switch
        {
            "zhs" => DeviceLanguage.ChineseSimplified,
            "zht" => DeviceLanguage.ChineseTraditional,
            "en" => DeviceLanguage.English,
            _ => text.ToEnum(out DeviceLanguage named) ? named : InvalidLanguage,
        };
        return type != InvalidLanguage;
    }

    /// <summary>The player's last choice or, without one, the device's language.</summary>
    public static string GetLastSelectLanguage()
    {
        var device = Device.Language == DeviceLanguage.Chinese ? DeviceLanguage.ChineseSimplified : Device.Language;
        return (ByName(Preferences.GetString(LANGUAGE_TYPE_KEY)) ?? device).ToString();
    }

    /// <summary>Chooses the language to start in. The launch calls it before any table is read.</summary>
    public void InitLanguageType()
    {
        TDLanguageTable.metaData.tableName = TableName;
        curSelectLanguage = "";
        InitPackageConfig();
        if (!TryUseGMSettingLanguage())
            TryInitMultiLanguage();
    }

    public void InitPackageConfig()
    {
        InitPackageLanguage();
        InitMultiLanguageList();
    }

    public void InitPackageLanguage()
    {
        packageLanguage = AppConfig.S.QueryString("Language");
        packageLanguageType = StringToType(packageLanguage, out var type) ? type : InvalidLanguage;
    }

    public void InitMultiLanguageList() =>
        multiLanguageList = [
            .. AppConfig.S.QueryString("MultiLanguage").Split(';').Where(name => ByName(name) is not null),
        ];

    public bool ContainsLanguageType(DeviceLanguage type) => multiLanguageList.Contains(type.ToString());

    /// <summary>The last selected language, else English, else the first one that is selectable; empty when none is.</summary>
    public string GetInitLanguage()
    {
        string[] wishes = [GetLastSelectLanguage(), nameof(DeviceLanguage.English), .. multiLanguageList];
        return wishes.FirstOrDefault(multiLanguageList.Contains, "");
    }

    public bool TryUseGMSettingLanguage()
    {
        var forced = Preferences.GetString(USE_GM_SETTING_LANGUAGE_KEY);
        if (forced == "")
            return false;

        SetForceLanguage(forced, isResetGame: false);
        return true;
    }

    public bool TryInitMultiLanguage()
    {
        curSelectLanguageType = packageLanguageType;
        return ByName(GetInitLanguage()) is { } type && SwitchLanguage(type, resetGame: false);
    }

    public bool SwitchLanguageAndResetGame(DeviceLanguage type) => SwitchLanguage(type, resetGame: true);

    /// <returns>False, with nothing changed, for a language that is not selectable.</returns>
    public bool SwitchLanguage(DeviceLanguage type, bool resetGame)
    {
        if (!ContainsLanguageType(type))
            return false;

        (curSelectLanguageType, curSelectLanguage) = (type, type.ToString());
        Preferences.SetString(LANGUAGE_TYPE_KEY, curSelectLanguage);
        m_ResSuffix = curSelectLanguage == packageLanguage ? "" : SuffixOf(curSelectLanguage);
        TDLanguageTable.metaData.tableName = TableName + m_ResSuffix;
        ProccessAtlas();
        if (resetGame)
            ResetGame();
        m_Kernel.CommandDynamic(CommandID.OnSwitchLanguage);
        return true;
    }

    /// <summary>For the GM tools: uses a language's table and font, selectable or not. An empty name ends that.</summary>
    public void SetForceLanguage(string language, bool isResetGame)
    {
        curSelectLanguage = language;
        curSelectLanguageType = ByName(language) ?? curSelectLanguageType;
        Preferences.SetString(USE_GM_SETTING_LANGUAGE_KEY, language);

        var suffix = SuffixOf(language);
        TDLanguageTable.metaData.tableName = TableName + suffix;
        RedirectBundle("ui/font", suffix);
        if (isResetGame)
            ResetGame();
    }

    protected override void OnInit() => m_Kernel.AddDynamicCommand(CommandID.OnKeyTableReady, OnKeyTableReady);

    private static DeviceLanguage? ByName(string name) =>
        Enum.IsDefined(typeof(DeviceLanguage), name) ? Enum.Parse<DeviceLanguage>(name) : null;

    private static string SuffixOf(string language) => language == "" ? "" : $"_{language.ToLowerInvariant()}";

    private void ResetGame()
    {
        isReloadTableConfig = true;
        m_Kernel.Reset();
    }

    private void OnKeyTableReady(ObjectID self, ObjectID sender, IVarList args)
    {
        isReloadTableConfig = false;
        if (TDLanguageTypeTable.GetData(curSelectLanguage) is { } row)
            TDLanguageTable.isUseEmpty = row.isUseSpace;
    }
}
