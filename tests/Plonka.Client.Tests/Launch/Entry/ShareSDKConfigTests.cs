/*
 * Checks that the sharing configuration is read entry by entry, and that neither key nor secret
 * reaches the log.
 */
namespace Plonka.Client.Tests;

public sealed class ShareSDKConfigTests : ClientTest
{
    [Fact]
    public void Platforms_are_read_up_to_a_mistake_and_the_secret_is_never_logged()
    {
        Download(
            "shareconfig_android.json",
            """[{"MobAppKey":"k3y","MobAppSecret":"s3cret"},{"type":2,"AppId":"a"},{"type":2},{"type":3}]"""u8.ToArray()
        );

        ShareSDKConfig.S.Init();

        ExpectErrors("platform 2 is given twice");
        // The second entry of type 2 ends the reading, so type 3 is missing as well.
        Assert.Equal("a", Assert.Single(ShareSDKConfig.S.shareConfig).Value["AppId"]);
        Assert.Equal(("k3y", "s3cret"), (ShareSDKConfig.S.mobAppKey, ShareSDKConfig.S.mobAppSecret));
        Assert.DoesNotContain(Logged, line => line.Contains("k3y") || line.Contains("s3cret"));
    }
}
