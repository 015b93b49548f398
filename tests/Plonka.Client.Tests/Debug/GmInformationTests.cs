/*
 * Checks the console's information pages through their static formatting methods, without opening
 * a panel. The inputs sit at or near the points where a unit, column or scale changes.
 */
namespace Plonka.Client.Tests;

public sealed class GmInformationTests
{
    [Fact]
    public void A_block_starts_its_values_in_one_column_and_shows_nothing_for_a_missing_value()
    {
        // Values start three characters after the longest name with its colon: "Long Name: " has
        // 11 and "Name: " 6, so they get 3 and 8 spaces. The colour tags do not count.
        var content = GmPanel_BlockPage.GetBlockContent([new("Name", 1.5f), new("Long Name", null), new("Flag", true)]);

        Assert.Equal(
            "<color=#BCBCBC>Name: </color>        1.5\n<color=#BCBCBC>Long Name: </color>   \n<color=#BCBCBC>Flag: </color>        True",
            content
        );
        Assert.Equal("", GmPanel_BlockPage.GetBlockContent(null));
    }

    [Theory]
    [InlineData(2048L << 20, "2 GB")]
    [InlineData(2843L << 20, "2.776 GB")]
    [InlineData(768L << 20, "768 MB")]
    [InlineData(1536, "1.5 KB")]
    [InlineData(512, "512 B")]
    [InlineData(3L << 40, "3 TB")]
    public void A_size_reads_in_its_largest_unit(long bytes, string text) =>
        Assert.Equal(text, GmPanel_SystemPage.GetBytesReadable(bytes));

    /// <summary>
    /// Size decides the unit: 250000 is divided by 1000, but 9999 is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(250000, 250)]
    [InlineData(9999, 9999)]
    public void A_large_current_is_taken_as_microamperes(float reading, float milliamperes) =>
        Assert.Equal(milliamperes, BatteryPower.ToMA(reading));

    [Fact]
    public void The_graph_scales_to_its_target_or_floats_to_the_slowest_frame()
    {
        Assert.Equal((1 / 60.0, 3), ProfilerGraph.ScaleFor(1 / 60.0, slowestFrame: null));
        // A 40 ms frame fits under the 50 ms scale. A whole second does not fit even the 1/6 s
        // scale that it gets.
        Assert.Equal((1 / 20.0, 6), ProfilerGraph.ScaleFor(1 / 60.0, slowestFrame: 0.040));
        Assert.Equal((1 / 6.0, 8), ProfilerGraph.ScaleFor(1 / 60.0, slowestFrame: 1.0));
        Assert.Equal("50ms (20FPS)", ProfilerGraph.AxisTitle(1 / 20.0));
        Assert.Equal("33ms (30FPS)", ProfilerGraph.AxisTitle(1 / 30.0));
    }
}
