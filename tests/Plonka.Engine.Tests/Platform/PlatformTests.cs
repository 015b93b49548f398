using Plonka.Shared;

namespace Plonka.Engine.Tests.Platform;

public sealed class PlatformTests : EngineTest
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory();

    private string StorePath => Path.Join(_folder.FullName, "preferences.json");

    public override void Dispose()
    {
        base.Dispose();
        _folder.Delete(recursive: true);
    }

    [Theory]
    [InlineData("{\"volume\": ")]
    [InlineData("[1]")]
    [InlineData("{\"a\": 1, \"a\": 2}")]
    public void PreferencesSurviveACorruptFileAndKeepTheirKinds(string corrupt)
    {
        File.WriteAllText(StorePath, corrupt);
        Preferences.Open(StorePath);
        Preferences.SetFloat("volume", 1f);
        Preferences.SetInt("server", 3);
        Preferences.SetString("name", "小星");
        Frames();

        Preferences.Open(StorePath);

        Assert.Equal(
            (1f, 3, "小星"),
            (Preferences.GetFloat("volume"), Preferences.GetInt("server"), Preferences.GetString("name"))
        );
        Assert.Equal((-1, ""), (Preferences.GetInt("volume", -1), Preferences.GetString("server")));
        Assert.Equal(corrupt, File.ReadAllText($"{StorePath}.corrupt"));
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFileAndNoLitter()
    {
        AtomicFile.WriteText(StorePath, "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(StorePath, _ => throw new IOException()));

        Assert.Equal("old", File.ReadAllText(Assert.Single(_folder.GetFiles()).FullName));
    }

    [Theory]
    [InlineData("ui/a..b.txt", true)]
    [InlineData("../a", false)]
    [InlineData("a\\..\\..\\b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:a", false)]
    [InlineData("./", false)]
    [InlineData("", false)]
    public void OnlyNamesInsideTheFolderAreJoined(string name, bool isSafe) =>
        Assert.Equal(isSafe, SafePath.TryJoin("data", name, out _));

    [Fact]
    public void OnlyWebAddressesAreOpened()
    {
        List<string> opened = [];
        Browser.Launcher = address => opened.Add(address.AbsoluteUri);

        foreach (var address in new[] { "/bin/sh", "file:///etc/passwd", "--help", null, "https://example.com/a b" })
            Browser.Open(address);

        Assert.Equal(["https://example.com/a%20b"], opened);
    }

    [Theory]
    [InlineData("C.UTF-8", DeviceLanguage.English)]
    [InlineData("zh_CN.UTF-8", DeviceLanguage.ChineseSimplified)]
    [InlineData("zh_TW", DeviceLanguage.ChineseTraditional)]
    [InlineData("vi_VN", DeviceLanguage.Vietnamese)]
    [InlineData("xx", DeviceLanguage.Unknown)]
    public void TheLanguageComesFromTheLocale(string locale, DeviceLanguage expected) =>
        Assert.Equal(expected, Device.LanguageOf(locale));
}
