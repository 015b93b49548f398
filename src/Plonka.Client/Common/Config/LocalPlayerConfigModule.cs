namespace QV;

/// <summary>The settings that belong to the device, not to the account. They outlive the process.</summary>
public sealed class LocalPlayerConfigModule : TLogicModule<LocalPlayerConfigModule>
{
    public string GetKey(LocalPlayerConfigKey key) => $"LocalPlayerConfig_{key}";

    public int GetInt(LocalPlayerConfigKey key, int def = 0) => GetInt(GetKey(key), def);

    public int GetInt(string key, int def = 0) => Preferences.GetInt(key, def);

    public float GetFloat(LocalPlayerConfigKey key, float def = 0) => Preferences.GetFloat(GetKey(key), def);

    public string GetString(LocalPlayerConfigKey key, string def = "") => Preferences.GetString(GetKey(key), def);

    public void SetInt(LocalPlayerConfigKey key, int value) => SetInt(GetKey(key), value);

    public void SetInt(string key, int value) => Preferences.SetInt(key, value);

    public void SetFloat(LocalPlayerConfigKey key, float value) => Preferences.SetFloat(GetKey(key), value);

    public void SetString(LocalPlayerConfigKey key, string value) => Preferences.SetString(GetKey(key), value);

    public bool HasKey(LocalPlayerConfigKey key) => Preferences.Has(GetKey(key));

    public void DeleteKey(LocalPlayerConfigKey key) => Preferences.Delete(GetKey(key));

    /// <summary>Writes the changes now instead of at the end of the frame.</summary>
    public void Save() => Preferences.Save();
}
