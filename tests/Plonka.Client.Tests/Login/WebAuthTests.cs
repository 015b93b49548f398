/*
 * Exercises the web authentication of LoginModule: how its parameters are written, how replies are
 * judged, and what is stored or shown. Some tests hand a reply directly to OnWebAuthFinish; others
 * call WebAuth against a scripted service, whose address they add to the area list first. Success
 * means one OnWebAuthSuccess command and stored credentials, while a failure means a box from
 * which the player may retry. Secrets planted in the address and in some replies let the failure
 * test search the log and the box for leaks.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Login;

public sealed class WebAuthTests : OnlineTest
{
    private const string Address = "http://auth/?token=t0ps3cret&channel=1";

    private static LoginModule Login => Module<LoginModule>();

    /// <summary>
    /// A space becomes "+", so a real plus must become %2b; escapes use lower-case hex, and "é" is
    /// escaped as its two UTF-8 bytes. Passing false returns the text unchanged.
    /// </summary>
    [Theory]
    [InlineData("a b&c:d", "a+b%26c%3ad")]
    [InlineData("é+\n~*(x)_-.", "%c3%a9%2b%0a~*(x)_-.")]
    public void Escaping_is_the_form_encoding_in_lower_case(string text, string escaped) =>
        Assert.Equal(
            (escaped, text),
            (LoginModule.GetUrlEncodeStr(text, true), LoginModule.GetUrlEncodeStr(text, false))
        );

    [Fact]
    public void The_attributes_have_two_notations()
    {
        // This number must be split into LocalMajor 1 and LocalMinor 5 in the string below.
        LocalConfig.S.versionNum = 100005;

        string forServer = Login.GetLoginStr(":", ";", urlEncode: false);
        Assert.Matches(
            "^Platform:.*;Language:English;.*;LocalMajor:1;LocalMinor:5;.*;IDFAIMEI:;MiitInfo_IsSupport:.*;CPUArch:-?\\d+;$",
            forServer
        );
        Assert.Contains($";SysDeviceModel:{Device.Model};", forServer);
        // The URL form joins with "=" and "&" and escapes its values, so a space in the device
        // model turns into "+", whereas the server form keeps it.
        Assert.Contains($"&SysDeviceModel={Device.Model.Replace(' ', '+')}&", Login.GetLoginUrlParamStr());
    }

    /// <summary>
    /// The second body breaks off before its closing brace and counts as a parse error. Code 0
    /// without an account still fails, and so does code 1006 with one, so neither field alone makes
    /// a success.
    /// </summary>
    [Theory]
    [InlineData("timeout", "", "UI_Server_AccessError")]
    [InlineData("", """{"account":"a","secret":"t0ps3cret""", "UI_Login_ServerInternalParseError")]
    [InlineData("", "{}", "UI_Login_ServerInternalError")]
    [InlineData("", """{"errorCode":0,"secret":"t0ps3cret"}""", "UI_Login_ServerInternalError")]
    [InlineData("", """{"errorCode":1006,"account":"a"}""", "UI_Login_ServerInternalError")]
    [InlineData("", """{"errorCode":1011,"errorMsg":"Too many"}""", "UI_Login_TooManyLogins")]
    [InlineData("", """{"errorCode":1002}""", "MSG_Login_NumMax")]
    [InlineData("", """{"errorCode":1009}""", "MSG_Device_Locked")]
    public void A_failure_stores_nothing_and_shows_its_box_without_credentials(
        string error,
        string body,
        string textKey
    )
    {
        var successes = Listen(CommandID.OnWebAuthSuccess);
        // Remembered before the call, since a failed reply must leave the password as it was.
        string password = Login.password;

        Login.OnWebAuthFinish(error, Address, body, autoLogin: true);

        WaitForText(textKey.ToLanguage());
        Assert.Equal(textKey.Contains("Parse") ? 1 : 0, TakeErrors().Length);
        Assert.Equal((0, "", password), (successes.Count, Login.account, Login.password));
        // The box's hidden text is searched along with the log, as it could repeat the address or
        // the reply.
        Assert.DoesNotContain(
            Logged.Append(TextAt(UI.FindPanel<MsgBoxPanel>()!, "Window/Body/Hidden")),
            line => line.Contains("t0ps3cret")
        );
    }

    /// <summary>
    /// "Cancel" means the existing player, so the request goes out for "Zorbi"; "Ok" keeps the
    /// typed name and asks for a new role.
    /// </summary>
    [Theory]
    [InlineData("Cancel", "Zorbi", false)]
    [InlineData("Ok", "ZorbiStar", true)]
    public void A_name_that_another_accounts_role_bears_asks_whose_player_is_meant(
        string button,
        string account,
        bool isNewRoleMeant
    )
    {
        // The three answers are a name conflict, a failure that can be retried, and a success. The
        // middle one is there to show that the retry repeats the player's choice.
        using var service = new ScriptedHttpServer(
            HttpAnswer.Ok("""{"errorCode":1010,"roleAccount":"Zorbi"}"""),
            HttpAnswer.Ok("""{"errorCode":1011}"""),
            HttpAnswer.Ok("""{"errorCode":0,"account":"a","secret":"s"}""")
        );
        Module<ServerConfigModule>().areaDatas.Add(new() { authUrl = service.Url });
        Module<SDKModule>().sdk.SetInputAccount("ZorbiStar");
        var successes = Listen(CommandID.OnWebAuthSuccess);

        Login.WebAuth(autoLogin: true);
        WaitUntil(() => UI.IsOpened(UIID.MsgBoxPanel));
        var box = UI.FindPanel<MsgBoxPanel>()!;
        // Until the question is answered there may be neither a success nor a stored account.
        Assert.Equal(
            ("UI_Login_NameOfAnotherRole".ToLanguageF("ZorbiStar", "Zorbi"), 0, ""),
            (TextAt(box, "Window/Body/Context"), successes.Count, Stored())
        );
        Dispatch.Click(box.Node.Find($"Window/Body/Buttons/{button}")!);
        // A retry means what the answered attempt meant.
        AnswerBox("UI_Login_TooManyLogins");
        WaitUntil(() => successes is [_]);

        string asked = service.Requests.Last();
        // The closing "&" keeps "Zorbi" from matching "ZorbiStar", and the space after newRole=1
        // requires it to be the last parameter of the query.
        Assert.Equal(
            (true, isNewRoleMeant, account),
            (asked.Contains($"&openID={account}&"), asked.Contains("&newRole=1 "), Stored())
        );

        static string Stored() => LocalPlayerConfigModule.S.GetString(LocalPlayerConfigKey.LaseUseAccount);
    }

    [Fact]
    public void Retry_asks_again_and_an_account_without_a_code_is_a_success()
    {
        // The first reply fails for lack of an account. The second has its code as the text "7",
        // which does not stand in the way of the success.
        using var service = new ScriptedHttpServer(
            HttpAnswer.Ok("{}"),
            HttpAnswer.Ok("""{"errorCode":"7","account":"a","secret":"s"}""")
        );
        Module<ServerConfigModule>().areaDatas.Add(new() { authUrl = service.Url });
        Module<SDKModule>().sdk.SetInputAccount("A&B");
        var successes = Listen(CommandID.OnWebAuthSuccess);

        Login.WebAuth(autoLogin: true);
        AnswerBox("UI_Login_ServerInternalError");
        WaitUntil(() => successes is [_]);

        Assert.Equal(
            ("a", "s", true, false),
            (Login.account, Login.password, successes[0].GetBool(1), UI.IsOpen(UIID.WaitingPanel))
        );
        // The ampersand in the account is sent as %26, so it cannot split the query; a number
        // after a double "&" ends the address.
        Assert.Matches(@"\?token=&channel=10000&openID=A%26B&Platform=.*&CPUArch=-?\d+&&\d+ ", service.Requests.Last());
    }
}
