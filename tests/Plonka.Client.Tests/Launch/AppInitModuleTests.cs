/*
 * Checks what the first launch step does with downloaded files and version numbers, and how the
 * configuration behind it is read. Configure writes the configuration as a download, which the
 * module or AppConfig then reads.
 */
using System.Text;

namespace Plonka.Client.Tests;

public sealed class AppInitModuleTests : ClientTest
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(100004, false)]
    [InlineData(100005, false)]
    [InlineData(100006, true)]
    public void Downloads_are_wiped_by_a_first_start_and_by_an_older_build(int stored, bool isWiped)
    {
        // Version 1.5 corresponds to 100005. A stored 100006 is newer than this build and causes a
        // wipe, while 100004 keeps the files and the higher list numbers 3 and 14. After a wipe
        // the numbers are 0 and the configured 12.
        Configure("""{"Major":1,"Minor":5,"FileListNo":12}""");
        var module = new AppInitModule();
        Start(module);
        var events = Listen(CommandID.OnSDKLogicKeyEvent);
        Download("old/file.txt", [1]);
        (LocalConfig.S.versionNum, LocalConfig.S.binListNo, LocalConfig.S.fileListNo) = (stored, 3, 14);

        module.Init();

        Assert.Equal(isWiped, Directory.GetFileSystemEntries(FilePath.persistentDataPath4Res) is []);
        Assert.Equal(isWiped ? "v0.1.5 b221.0 r12.0" : "v0.1.5 b221.3 r12.14", LocalConfig.S.versionStr);
        Assert.Equal((1, 5), (LocalConfig.S.major, LocalConfig.S.minor));
        Assert.Equal(stored == 0 ? [3] : [], events.Select(args => args.GetInt32(0)));
    }

    [Theory]
    [InlineData("""{"Major":"1","Platform":7,"DebugMode":1}""")]
    [InlineData("{ not json")]
    public void A_mistyped_or_unreadable_configuration_gives_the_defaults(string json)
    {
        Configure(json);

        // Values of the wrong type are not converted: the text "1" leaves major at 0.
        Assert.Equal((0, "", false), (AppConfig.S.major, AppConfig.S.platform, AppConfig.S.isDebugMode));
    }

    private static void Configure(string json) => Download("appconfig.json", Encoding.UTF8.GetBytes(json));
}
