/*
 * Checks the translation request from the signed query to the caller's callback, and how the
 * service's answer is read. The full path runs against a local scripted server, whose address
 * reaches the module through a downloaded appconfig.json.
 */
namespace Plonka.Client.Tests.Common.Translation;

public class TranslateModuleTests : ClientTest
{
    /// <summary>
    /// A space is sent as "+", while "!", "~" and a real "+" are percent-encoded. The time is not
    /// an argument, so the expected text relies on the tests' fixed clock.
    /// </summary>
    [Fact]
    public void TheQueryIsSignedAsItIsSent() =>
        Assert.Equal(
            "client_id=id&text=a+b%21%26%7E%2B%E5%A5%BD&time=1799064000&to=en&verify=debda7daca0041190aa09d67553166de",
            TranslateModule.BuildSignedQuery("id", "key", "a b!&~+好", "en")
        );

    [Fact]
    public void TheConfiguredServiceAnswersTheCaller()
    {
        using var service = new ScriptedHttpServer(HttpAnswer.Ok("""{"data":"Hello"}"""));
        var settings = new { TranslateUrl = service.Url.TrimEnd('/') + "/", TranslateClientID = "id" };
        // The file must be there before AppConfig is reset, so that the settings are read from it.
        Download("appconfig.json", System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(settings));
        AppConfig.ResetInstance();
        // Only English has a short name. Thai therefore leads to no request and no callback, which
        // is why one answer and one request are expected for two calls.
        TestTables.Load(TDLanguageTypeTable.metaData, "Id|TranslateShortName", "English|en");
        Start();
        List<string> answers = [];

        foreach (var language in new[] { DeviceLanguage.Thai, DeviceLanguage.English })
            TranslateModule.S.Translate(
                "a&b",
                language,
                "chat",
                (context, error, text) => answers.Add($"{context}/{error}/{text}")
            );
        StepUntil(() => answers.Count > 0, seconds: 0);

        Assert.Equal(["chat//Hello"], answers);
        Assert.Contains("/translator?client_id=id&text=a%26b&", Assert.Single(service.Requests));
    }

    /// <summary>
    /// Data that is not empty counts as the result even beside a desc; desc is the error only when
    /// data is empty. JSON of another shape or plain HTML gives two empty strings instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("""{"data":"Hello","desc":"ok"}""", "", "Hello")]
    [InlineData("""{"data":"","desc":"quota"}""", "quota", "")]
    [InlineData("[1]", "", "")]
    [InlineData("<html>", "", "")]
    public void AnAnswerIsAResultOrAnError(string body, string error, string result) =>
        Assert.Equal((error, result), TranslateModule.ReadAnswer(body));
}
