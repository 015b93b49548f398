namespace Plonka.Client.Tests.Common.Translation;

public class TranslateModuleTests : ClientTest
{
    [Fact]
    public void TheQueryIsSignedAsItIsSent() =>
        Assert.Equal(
            "client_id=id&text=a+b%21%26%7E%2B%E5%A5%BD&time=1894017600&to=en&verify=b94b3bd6f4d8f6e3c8c341fcfac13ffd",
            TranslateModule.BuildSignedQuery("id", "key", "a b!&~+好", "en")
        );

    [Theory]
    [InlineData("""{"data":"Hello","desc":"ok"}""", "", "Hello")]
    [InlineData("""{"data":"","desc":"quota"}""", "quota", "")]
    [InlineData("[1]", "", "")]
    [InlineData("<html>", "", "")]
    public void AnAnswerIsAResultOrAnError(string body, string error, string result) =>
        Assert.Equal((error, result), TranslateModule.ReadAnswer(body));
}
