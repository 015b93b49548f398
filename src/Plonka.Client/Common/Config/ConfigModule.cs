namespace QV;

/// <summary>
/// The settings that follow the account. The server keeps them as one text property of the player, which is read when
/// the main player arrives and sent back whole, at most once a frame, after a change.
/// </summary>
public sealed class ConfigModule : ILogicModule
{
    private const string ConfigProp = "ClientConfig";
    private const int ExpectedMaxLength = 1024;
    private const int BeforeOtherHooks = -999;

    private static readonly string[] m_NameIndeies = Enum.GetNames<ConfigKey>()[..(int)ConfigKey.Max];

    private DataSet m_DataSet = new();
    private bool m_Inited;
    private bool m_IsDirty;

    /// <summary>The empty text for a number that is no key; such keys store nothing.</summary>
    public static string GetKeyName(ConfigKey key) => m_NameIndeies.SafeGetData((int)key) ?? "";

    public bool HasKey(ConfigKey key) => m_DataSet.HasProp(GetKeyName(key));

    public bool GetBool(ConfigKey key, bool def = false) => HasKey(key) ? GetInt(key) > 0 : def;

    public int GetInt(ConfigKey key, int def = 0) => HasKey(key) ? m_DataSet.QueryInt(GetKeyName(key)) : def;

    public long GetLong(ConfigKey key, long def = 0) => HasKey(key) ? m_DataSet.QueryInt64(GetKeyName(key)) : def;

    public float GetFloat(ConfigKey key, float def = 0) => HasKey(key) ? m_DataSet.QueryFloat(GetKeyName(key)) : def;

    public string GetString(ConfigKey key, string def = "") =>
        HasKey(key) ? m_DataSet.QueryString(GetKeyName(key)) : def;

    /// <summary>Unlike the other setters, causes a save even when the value is the same.</summary>
    public void SetBool(ConfigKey key, bool value) => m_IsDirty |= m_DataSet.SetInt(GetKeyName(key), value ? 1 : 0);

    public void SetInt(ConfigKey key, int value)
    {
        if (!HasKey(key) || GetInt(key) != value)
            m_IsDirty |= m_DataSet.SetInt(GetKeyName(key), value);
    }

    public void SetLong(ConfigKey key, long value)
    {
        if (!HasKey(key) || GetLong(key) != value)
            m_IsDirty |= m_DataSet.SetInt64(GetKeyName(key), value);
    }

    public void SetFloat(ConfigKey key, float value)
    {
        if (!HasKey(key) || GetFloat(key) != value)
            m_IsDirty |= m_DataSet.SetFloat(GetKeyName(key), value);
    }

    /// <summary>The value must hold no tab or line break: the stored form has no escapes.</summary>
    public void SetString(ConfigKey key, string value)
    {
        if (!HasKey(key) || GetString(key) != value)
            m_IsDirty |= m_DataSet.SetString(GetKeyName(key), value);
    }

    /// <summary>Does nothing before the settings were loaded, as that would wipe them on the server.</summary>
    public void Save()
    {
        if (!m_Inited)
            return;

        string text = m_DataSet.ToString();
        if (text.Length > ExpectedMaxLength)
            Debugger.LogWarning($"Config Data is too long.{text.Length}");
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_SAVE_CLIENT_CONFIG, [text]);
    }

    protected override void OnInit() =>
        m_Kernel.AddEventHook("MainPlayer", LogicEvent.OnCreate, OnMainPlayerCreate, BeforeOtherHooks);

    protected override void OnUpdate()
    {
        if (!m_IsDirty)
            return;

        m_IsDirty = false;
        Save();
    }

    protected override void OnReset() => (m_DataSet, m_Inited, m_IsDirty) = (new DataSet(), false, false);

    private void OnMainPlayerCreate(ObjectID self, ObjectID sender, IVarList args)
    {
        if (m_Inited)
            return;

        m_Inited = true;
        m_DataSet.SetPropList(m_Kernel.GetString(self, ConfigProp));
        m_Kernel.CommandDynamic(CommandID.OnConfigLoadOver);
    }
}
