/*
 * Checks that MemoryConfigModule keeps values until Reset and ignores the Max key. The defaults
 * differ from the stored values, so a lookup that wrongly fell back would show.
 */
namespace Plonka.Client.Tests.Common.Config;

public class MemoryConfigModuleTests
{
    [Fact]
    public void ValuesOfKnownKeysLastUntilTheReset()
    {
        var config = new MemoryConfigModule();
        config.SetInt(MemoryConfigKey.PrePveDungon, 3);
        config.SetBool(MemoryConfigKey.PreOpenTaskTabIndex, false);
        config.SetInt(MemoryConfigKey.Max, 3);

        Assert.Equal(3, config.GetInt(MemoryConfigKey.PrePveDungon, -1));
        Assert.False(config.GetBool(MemoryConfigKey.PreOpenTaskTabIndex, true));
        Assert.Equal(-1, config.GetInt(MemoryConfigKey.Max, -1));

        config.Reset();
        Assert.Equal(-1, config.GetInt(MemoryConfigKey.PrePveDungon, -1));
    }
}
