namespace QV;

// Texts from the server that carry several languages.
public sealed partial class LanguageModule
{
    public const string LANGUAGE_SPLIT_STR = "###";

    /// <summary>Refills the list with the pieces of "###a###b###". A tail without its closing mark is dropped.</summary>
    public static void ParseMultiLanguageContent(string content, List<string> pieces)
    {
        pieces.Clear();
        if (content.Split(LANGUAGE_SPLIT_STR) is ["", .. var closed, _])
            pieces.AddRange(closed);
    }

    /// <summary>The current language's part of "English###Hi###Japanese###Yo###". Any other text comes back unchanged.</summary>
    public string GetTranslateContent(string content)
    {
        var heading = language + LANGUAGE_SPLIT_STR;
        var start = language == "" ? -1 : content.IndexOf(heading, StringComparison.Ordinal);
        return start < 0 ? content : content[start..].Replace(heading, "").Split(LANGUAGE_SPLIT_STR)[0];
    }

    /// <summary>
    /// The current language's part of "###English###Hi###Japanese###Yo###", or else the first part. Any other text
    /// comes back unchanged.
    /// </summary>
    public string GetMultiLanguageContent(string content)
    {
        List<string> pieces = [];
        ParseMultiLanguageContent(content, pieces);
        if (pieces is [] || pieces.Count % 2 != 0)
            return content;

        return pieces.Chunk(2).FirstOrDefault(pair => pair[0] == curSelectLanguage)?[1] ?? pieces[1];
    }
}
