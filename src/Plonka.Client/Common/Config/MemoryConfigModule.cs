namespace QV;

/// <summary>Choices that outlive a panel but not the session, such as the tab that was open last.</summary>
public sealed class MemoryConfigModule : TLogicModule<MemoryConfigModule>
{
    private DataSet m_DataSet = new();

    /// <summary>The empty text for a number that is no key; such keys store nothing.</summary>
    public static string GetKeyName(MemoryConfigKey key) => key is >= 0 and < MemoryConfigKey.Max ? key.ToString() : "";

    public void SetBool(MemoryConfigKey key, bool value) => SetInt(key, value ? 1 : 0);

    public void SetInt(MemoryConfigKey key, int value) => m_DataSet.SetInt(GetKeyName(key), value);

    public void SetLong(MemoryConfigKey key, long value) => m_DataSet.SetInt64(GetKeyName(key), value);

    public void SetFloat(MemoryConfigKey key, float value) => m_DataSet.SetFloat(GetKeyName(key), value);

    public void SetString(MemoryConfigKey key, string? value) => m_DataSet.SetString(GetKeyName(key), value);

    public bool GetBool(MemoryConfigKey key, bool def = false) => GetInt(key, def ? 1 : 0) > 0;

    public int GetInt(MemoryConfigKey key, int def = 0) => Has(key) ? m_DataSet.QueryInt(GetKeyName(key)) : def;

    public long GetLong(MemoryConfigKey key, long def = 0) => Has(key) ? m_DataSet.QueryInt64(GetKeyName(key)) : def;

    public float GetFloat(MemoryConfigKey key, float def = 0) => Has(key) ? m_DataSet.QueryFloat(GetKeyName(key)) : def;

    public string GetString(MemoryConfigKey key, string def = "") =>
        Has(key) ? m_DataSet.QueryString(GetKeyName(key)) : def;

    protected override void OnReset() => m_DataSet = new DataSet();

    private bool Has(MemoryConfigKey key) => m_DataSet.HasProp(GetKeyName(key));
}
