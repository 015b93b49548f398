/*
 * Checks how the client's Android layer behaves on the desktop, where the host is an object that
 * tests fill with named answers. CallEverything finds the public static operations by reflection,
 * and two tests run it, one with the usual host and one with an empty one. The others give a host
 * object answers of their own for device ids and the downloader, or call NativeModule directly for
 * the notch and a saved photo.
 */
using System.Reflection;
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests;

public sealed class AndroidNativeTests : ClientTest
{
    /// <summary>Every operation that needs no more than texts and numbers, by name, with its answer.</summary>
    private static Dictionary<string, object?> CallEverything() =>
        typeof(AndroidNative)
            .GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(method => !method.IsSpecialName)
            .ToDictionary(
                method => method.Name,
                method =>
                    method.Invoke(
                        null,
                        [.. method.GetParameters().Select(each => each.ParameterType == typeof(string) ? "" : null)]
                    )
            );

    [Fact]
    public void The_desktop_answers_every_operation_without_an_error()
    {
        // Reflection turns the null given for a number into zero. Two operations of the same name
        // would make ToDictionary throw.
        var answers = CallEverything();

        Assert.Equal(DataFolder, answers["GetInnerDirPath"]);
        Assert.True(answers["GetTotalMemory"] is > 0);
        Assert.True(answers["SDKIsLoginSuccess"] is true);
        Assert.True(answers["IsSupportQVFileDownloader"] is false);
        // The sweep has also called the operations that restart and quit, which here leave only a
        // request behind.
        Assert.True(Runtime.IsRestartRequested && Runtime.IsQuitRequested);
        Assert.Equal(Guid.Parse((string)answers["GetUUID"]!), Guid.Parse(NativeModule.GetUUID()));
    }

    [Fact]
    public void A_broken_host_gives_defaults_and_error_lines_and_is_asked_again()
    {
        HostApplication.entry = [];
        var answers = CallEverything();

        Assert.Equal<object?>(
            [100, -1, "CN", 1f, DataFolder, false, ""],
            "GetSingalStrength GetCPUArch GetCountryCode GetBrightness GetInnerDirPath SDKIsInitFinish GetIMEI"
                .Split(' ')
                .Select(name => answers[name])
        );
        var errors = TakeErrors();
        Assert.Contains("SDKPay Error no method getSDK", errors);
        Assert.Contains("HasUserCenter Error no method getSDK", errors);
        Assert.DoesNotContain(errors, error => error.StartsWith("QVFileDownloader", StringComparison.Ordinal));

        // The host now answers, and the client finds it although the calls before failed. The 2 is
        // usable and names a folder; "three" is not a number, so the level falls back to 0 with an
        // error line.
        HostApplication.entry.Answering(
            new HostObject().Answering("three", "getAPILevel").Answering(2, "getCPUArch"),
            "getNativePlatform"
        );
        Assert.Equal("arm64-v8a", AndroidNative.GetCPUArchSODirName(AndroidNative.GetCPUArch()));
        Assert.Equal(0, AndroidNative.GetAPILevel());
        ExpectErrors("GetAPILevel Error ");
    }

    [Fact]
    public void Device_ids_come_from_the_first_source_that_answers()
    {
        // The first slot, asked for with 0, refuses with an exception, so the id must come from a
        // later call.
        var phone = new HostObject
        {
            { "getImei", args => args is [0] ? throw new UnauthorizedAccessException() : "second" },
        };
        AndroidNative.baseGameActivity!.Answering(phone, "getSystemService");
        Assert.Equal("second", NativeModule.GetIDFAOrIMEI());

        // The common SDK is asked first, and while it answers, even with nothing, these ids are
        // not used. Only when it throws is the text cut at its commas; support stays empty.
        AndroidNative.sdk!.Answering("o,v,a", "getMiitInfo");
        Assert.Equal("|||", Ids());
        AndroidNative.commonSDK!.Add("getMiitInfo", _ => throw new InvalidOperationException());
        Assert.Equal("|o|v|a", Ids());

        static string Ids()
        {
            AndroidNative.GetMiitInfo(out var support, out var oaid, out var vaid, out var aaid);
            return $"{support}|{oaid}|{vaid}|{aaid}";
        }
    }

    [Fact]
    public void An_old_downloader_is_probed_once_and_cannot_do_unknown_lengths()
    {
        int disposed = 0;
        // This downloader can do nothing but be disposed of, so it lacks what unknown lengths
        // need. Both questions below share one probe, hence one disposal.
        AndroidNative.nativePlatform!.Answering(
            new HostObject { { "dispose", _ => disposed++ } },
            "createQVFileDownloader"
        );

        Assert.True(AndroidNative.IsSupportQVFileDownloader());
        Assert.False(AndroidNative.IsSupportQVFileDownloaderNoLengthFile());
        Assert.Equal(1, disposed);
    }

    /// <summary>
    /// Of 2340 pixels, a safe top at 2260 leaves 80, which make 55 units at a width of 1080. The 8
    /// pixels left by 2332 count as no notch, and so does a zero in either value.
    /// </summary>
    [Theory]
    [InlineData(2260, 1080, 55)]
    [InlineData(2332, 1080, 0)]
    [InlineData(0, 1080, 0)]
    [InlineData(2260, 0, 0)]
    public void The_notch_is_measured_in_layout_units(int safeTop, int width, int size) =>
        Assert.Equal(size, NativeModule.MeasureNotch(safeTop, width, 2340));

    [Fact]
    public void A_photo_is_saved_as_a_jpeg_named_for_the_time()
    {
        // The clock starts at midnight, so 2:07:09 later the name ends in 020709.
        Clock.Advance(new TimeSpan(2, 7, 9));
        NativeModule.SavePhoto2Gallery("", new Texture(4, 4), out var path);

        Assert.EndsWith("CameraShot/2027_0104_020709.jpg", path);
        Assert.Equal([0xFF, 0xD8], File.ReadAllBytes(path)[..2]);
    }
}
