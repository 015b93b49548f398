namespace QV;

/// <summary>The road from the login panel into the game.</summary>
[Unbuilt]
public sealed class LoginModule : ILogicModule
{
    public string account { get; set; } = "";

    public static string GetUrlEncodeStr(string text, bool urlEncode) => urlEncode ? Uri.EscapeDataString(text) : text;

    public string GetLoginUrlParamStr() => "";

    public int serverId { get; set; }

    public string serverName { get; set; } = "";
}
