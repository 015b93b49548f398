namespace QV;

// Texts of a language other than the one in use, for what was shown in that language and must stay as it was.
public sealed partial class LanguageModule
{
    private static readonly Dictionary<DeviceLanguage, Dictionary<string, string>> S_OtherTexts = [];

    static LanguageModule() => Runtime.OnReset(S_OtherTexts.Clear);

    /// <summary>
    /// The text of a key in that language, read from the language's own table the first time one is asked for. The
    /// language in use, one the game does not have or a key that the table lacks give the text in the language in use.
    /// </summary>
    public string TextIn(string key, DeviceLanguage language)
    {
        if (language == languageType || !ContainsLanguageType(language))
            return key.ToLanguage();
        if (!S_OtherTexts.TryGetValue(language, out var texts))
            S_OtherTexts[language] = texts = ReadTexts(language);
        return texts.TryGetValue(key, out var text) ? text : key.ToLanguage();
    }

    private Dictionary<string, string> ReadTexts(DeviceLanguage language)
    {
        Dictionary<string, string> texts = [];
        string name = language.ToString();
        string table = TableName + (name == packageLanguage ? "" : SuffixOf(name));
        try
        {
            string path = TableHelper.GetTableFilePath(table);
            using var reader = TableHelper.CreateDataStreamReader(
                FileMgr.S.ReadSync(path),
                FileMgr.S.GetResPathInPersistentOrStream(path)
            );
            foreach (var _ in reader.WalkRows())
            {
                string key = reader.ReadString();
                texts[key] = TDLanguageTable.ValidateValue(reader.ReadString());
            }
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException)
        {
            Debugger.LogWarning($"The texts of {name} could not be read: {failure.Message}");
        }
        return texts;
    }
}
