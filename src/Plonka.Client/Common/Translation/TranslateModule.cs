using System.Text.Json.Nodes;

namespace QV;

public enum TranslateMode
{
    GoogleTranslate,
    Wendry,
}

/// <summary>
/// Has texts translated by the publisher's web service. The address, client id and signing key come from the
/// application configuration; without them no request is made.
/// </summary>
public sealed class TranslateModule : TLogicModule<TranslateModule>
{
    private string m_BaseUrl = "";
    private string m_ClientID = "";
    private string m_AppKey = "";
    private TranslateMode m_TranslateMode;

    /// <param name="context">What the caller passed, unchanged.</param>
    /// <param name="error">The service's description of its failure; empty on success.</param>
    public delegate void OnResult(string context, string error, string result);

    /// <summary>Form encoding as the service signs it, which escapes more characters than .NET's does.</summary>
    public static string PHPUrlEncode(string value) =>
        Uri.EscapeDataString(value).Replace("%20", "+").Replace("~", "%7E");

    /// <summary>
    /// Calls back at most once: not at all when the service is not configured, does not know the language, or cannot
    /// be reached.
    /// </summary>
    public void Translate(string text, DeviceLanguage toLanguage, string context, OnResult? cb)
    {
        string? targetLanguage = TDLanguageTypeTable.GetData(toLanguage.ToString())?.translateShortName;
        if (cb is null || string.IsNullOrEmpty(targetLanguage))
            return;

        ReadSettings();
        if (m_TranslateMode == TranslateMode.Wendry && m_ClientID.Length > 0)
            GameWorld.gameKernel.StartCoroutineGlobal(StartWendryRequestTranslate(text, targetLanguage, context, cb));
    }

    /// <summary>The request's query, signed with the current time.</summary>
    internal static string BuildSignedQuery(string clientID, string appKey, string text, string toLanguage)
    {
        int ticks = unchecked((int)Time.Clock.GetUtcNow().ToUnixTimeSeconds());
        string query = $"client_id={clientID}&text={PHPUrlEncode(text)}&time={ticks}&to={toLanguage}";
        return $"{query}&verify={Helper.ComputeMD5(query + appKey)}";
    }

    /// <summary>An answer that is no JSON object has neither an error nor a result.</summary>
    internal static (string Error, string Result) ReadAnswer(string body)
    {
        JsonNode answer = JsonHelper.SafeGetJsonData(body);
        string result = JsonHelper.QueryString(answer, "data");
        return (result.Length > 0 ? "" : JsonHelper.QueryString(answer, "desc"), result);
    }

    private void ReadSettings()
    {
        if (m_BaseUrl.Length == 0)
        {
            m_BaseUrl = AppConfig.S.QueryString("TranslateUrl");
            m_TranslateMode = m_BaseUrl.Length > 0 ? TranslateMode.Wendry : TranslateMode.GoogleTranslate;
        }

        if (m_ClientID.Length == 0)
        {
            m_ClientID = AppConfig.S.QueryString("TranslateClientID");
            m_AppKey = AppConfig.S.QueryString("TranslateAppKey");
        }
    }

    private IEnumerator<Wait> StartWendryRequestTranslate(
        string text,
        string targetLanguage,
        string context,
        OnResult cb
    )
    {
        using QVWebRequest request = BuildTranslateRequest(text, targetLanguage);
        while (!request.isDone)
            yield return Wait.NextFrame;

        if (request.error.Length > 0)
            yield break;
        (string error, string result) = ReadAnswer(request.text);
        cb(context, error, result);
    }

    private QVWebRequest BuildTranslateRequest(string text, string toLanguage)
    {
        var request = QVWebRequest.Create(BuildUrl(text, toLanguage));
        request.Start();
        return request;
    }

    private string BuildUrl(string text, string toLanguage) =>
        $"{m_BaseUrl}translator?{BuildSignedQuery(m_ClientID, m_AppKey, text, toLanguage)}";
}
